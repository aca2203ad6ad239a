namespace Hallways.Engine.Scenes;

/// <summary>The game's scenes by build index.</summary>
public sealed class SceneTable
{
    private readonly string[] _names;

    public SceneTable(IReadOnlyList<string> names)
    {
        _names = names.ToArray();
    }

    /// <summary>The eight scenes of Hallways: the splash, the menu and the six school locations.</summary>
    public static SceneTable Default { get; } = new(
        ["MySplash", "MainMenu", "ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"]);

    public int Count => _names.Length;

    public string NameOf(int index) => index >= 0 && index < _names.Length ? _names[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no scene with that build index");

    /// <summary>Build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);
}
