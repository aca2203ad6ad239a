/*
 * Collects lines in one growing list that loggers on several threads may reach, so every access
 * takes the same lock and readers get copies.
 */
namespace Hallways.Engine.Diagnostics;

/// <summary>Keeps every line in memory so tests and the autoplay bot can read the log.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                // Copied so a caller can enumerate while Write adds; each read costs a full copy.
                return _lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
            {
                // ToArray runs the lazy query before the lock is released.
                return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
            }
        }
    }

    public bool Contains(string text)
    {
        lock (_gate)
        {
            // Case-sensitive, and matches message text only.
            return _lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
