namespace Hallways.Game.Services;

/// <summary>What happened to an ad, as the game-analytics service names it.</summary>
public enum GaAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
