namespace Hallways.Game.State;

/// <summary>One chapter: its display name and its levels, indexed by level index.</summary>
public sealed class Mode
{
    public string modeName = string.Empty;

    public Level[] levels = [];
}
