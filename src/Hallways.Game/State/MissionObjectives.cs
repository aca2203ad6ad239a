namespace Hallways.Game.State;

/// <summary>
/// The chapter and level table, indexed by chapter, then level: the chapters' names, their level counts and
/// each level's location, objective and picture all come from here.
/// </summary>
public sealed class MissionObjectives
{
    /// <summary>What a chapter index outside the table is called.</summary>
    public const string UnknownModeName = "Freshman";

    public Mode[] modes = [];

    /// <summary>The chapter's display name; any index outside the table is <see cref="UnknownModeName"/>.</summary>
    public string ModeName(int mode) => mode >= 0 && mode < modes.Length ? modes[mode].modeName : UnknownModeName;

    /// <summary>The chapter's level count; an index outside the table counts like the first chapter.</summary>
    public int LevelCount(int mode)
    {
        if (modes.Length == 0)
        {
            return 0;
        }

        return modes[mode >= 0 && mode < modes.Length ? mode : 0].levels.Length;
    }

    /// <summary>Index of the chapter of that name (exact match), or -1.</summary>
    public int IndexOfMode(string? name)
    {
        for (var i = 0; i < modes.Length; i++)
        {
            if (string.Equals(modes[i].modeName, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
