namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The primary ad network's SDK as the game uses it: initialisation, loading of interstitials, rewarded videos
/// and app-open ads, banner views. Every callback runs on the main thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Loads an interstitial; the callback gets the ad, or no ad and an error (or neither when nothing came).</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    void LoadAppOpen(string adUnitId, int orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>Creates a banner view at one of the network's positions; nothing shows until it loads.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Creates a banner view with its top-left corner at (x, y) density-independent pixels from the screen's top-left.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, int x, int y);

    /// <summary>The anchored adaptive banner size for a width in density-independent pixels, in the current orientation.</summary>
    AdSize AnchoredAdaptiveBannerSize(int width);

    /// <summary>Screen pixels per density-independent pixel.</summary>
    float DeviceScale { get; }

    /// <summary>The screen's dots per inch.</summary>
    float ScreenDpi { get; }
}
