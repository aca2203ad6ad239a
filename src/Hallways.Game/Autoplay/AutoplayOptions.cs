namespace Hallways.Game.Autoplay;

/// <summary>How the bot runs: where the game's content is, where each level's throw-away saved data goes, the frame time and the budget.</summary>
public sealed record AutoplayOptions(string ContentRoot, string DataRoot)
{
    /// <summary>Game seconds a level may take unless told otherwise.</summary>
    public const float DefaultBudgetSeconds = 240f;

    /// <summary>Game seconds a level may take from the level button's click to its result screen.</summary>
    public float BudgetSeconds { get; init; } = DefaultBudgetSeconds;

    /// <summary>Seconds per frame; the game's own rate is 1/60, tests use a coarser one.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
}
