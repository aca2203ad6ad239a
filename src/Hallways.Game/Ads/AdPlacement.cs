namespace Hallways.Game.Ads;

/// <summary>Where an interstitial is asked for; it picks the network order.</summary>
public enum AdPlacement
{
    MainMenu = 0,
    GamePlay = 1,
}
