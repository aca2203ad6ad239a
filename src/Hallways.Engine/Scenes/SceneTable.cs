namespace Hallways.Engine.Scenes;

/// <summary>The game's scenes by build index; the game hands its table to the world at boot.</summary>
public sealed class SceneTable
{
    private readonly string[] _names;

    public SceneTable(IReadOnlyList<string> names)
    {
        _names = names.ToArray();
    }

    /// <summary>A table without scenes, for worlds that never load one (built in code by tests and tools).</summary>
    public static SceneTable Empty { get; } = new([]);

    public int Count => _names.Length;

    public string NameOf(int index) => index >= 0 && index < _names.Length ? _names[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no scene with that build index");

    /// <summary>Build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);
}
