namespace Hallways.Game.Services;

/// <summary>Kind of ad in a game-analytics ad event.</summary>
public enum GaAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
