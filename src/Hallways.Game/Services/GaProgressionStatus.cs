namespace Hallways.Game.Services;

/// <summary>Where a level stands in a game-analytics progression event; the names are sent as they are.</summary>
public enum GaProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
