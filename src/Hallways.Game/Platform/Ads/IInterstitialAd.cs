namespace Hallways.Game.Platform.Ads;

/// <summary>A loaded interstitial of the primary network.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
