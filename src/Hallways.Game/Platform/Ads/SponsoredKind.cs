namespace Hallways.Game.Platform.Ads;

/// <summary>The full-screen sponsored panels the local networks show.</summary>
public enum SponsoredKind
{
    Interstitial = 0,
    Rewarded = 1,
    AppOpen = 2,
}
