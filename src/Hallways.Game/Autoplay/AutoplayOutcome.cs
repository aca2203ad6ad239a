namespace Hallways.Game.Autoplay;

/// <summary>How a level played by the bot ended.</summary>
public enum AutoplayOutcome
{
    /// <summary>The level-complete screen came up.</summary>
    Completed,

    /// <summary>The level-failed screen came up, or the bot could not get the level going.</summary>
    Failed,

    /// <summary>The level's game-time budget ran out first.</summary>
    TimedOut,
}
