namespace Hallways.Game.Platform.Services;

/// <summary>The last events every service recorded, newest last, for the F3 overlay. Main thread.</summary>
public sealed class RecentEvents
{
    private readonly string[] _lines;
    private int _next;

    public RecentEvents(int capacity = 24)
    {
        _lines = new string[capacity];
    }

    /// <summary>Changes with every event, so a reader rebuilds its text only when something new came.</summary>
    public int Version { get; private set; }

    public int Count { get; private set; }

    public void Add(string line)
    {
        _lines[_next] = line;
        _next = (_next + 1) % _lines.Length;
        Count = Math.Min(Count + 1, _lines.Length);
        Version++;
    }

    /// <summary>The i-th kept event, 0 the oldest.</summary>
    public string this[int i] => _lines[(_next - Count + i + _lines.Length) % _lines.Length];
}
