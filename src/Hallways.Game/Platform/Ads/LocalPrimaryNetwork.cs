namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The primary network on the desktop: every load answers after the configured delay with an ad or with no
/// fill (by the fill rate, never while fill is off), an empty unit identifier is refused as the real network
/// refuses it, and what it shows is the game's own sponsored panel.
/// </summary>
public sealed class LocalPrimaryNetwork : IPrimaryAdNetwork
{
    private const float ReferenceWidth = 1920f;
    private readonly LocalAdServices _services;

    public LocalPrimaryNetwork(LocalAdServices services) => _services = services;

    /// <summary>On the desktop a density-independent pixel is one pixel of the 1920-wide reference canvas.</summary>
    public float DeviceScale => _services.World.Screen.Width / ReferenceWidth;

    public float ScreenDpi => 96f * DeviceScale;

    public void Initialize(Action onComplete) => _services.After(0.2, onComplete);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(adUnitId, SponsoredKind.Interstitial, (ad, error) => onLoaded(ad, error));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(adUnitId, SponsoredKind.Rewarded, (ad, error) => onLoaded(ad, error));

    public void LoadAppOpen(string adUnitId, int orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        Load(adUnitId, SponsoredKind.AppOpen, (ad, error) => onLoaded(ad, error));

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var placement = size == AdSize.MediumRectangle
            ? BannerPlacement.RectangleBottomLeft
            : BannerPlacement.TopStrip;
        return new LocalBannerView(_services, _services.AddBanner("primary", adUnitId, placement));
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, int x, int y) =>
        new LocalBannerView(_services, _services.AddBanner("primary", adUnitId, BannerPlacement.RectangleAt, x, y));

    /// <summary>The adaptive strip: the full width, 50 to 90 units tall as the width allows.</summary>
    public AdSize AnchoredAdaptiveBannerSize(int width) => new(width, Math.Clamp(width / 8, 50, 90));

    private void Load(string adUnitId, SponsoredKind kind, Action<LocalFullScreenAd?, AdError?> onLoaded)
    {
        var settings = _services.Settings;
        _services.After(settings.Primary.LoadDelaySeconds, () =>
        {
            if (adUnitId.Length == 0)
            {
                onLoaded(null, new AdError(1, "Invalid request: the ad unit ID is empty."));
            }
            else if (!_services.Inventory.Fills(settings.Primary, settings.NeverFill))
            {
                onLoaded(null, new AdError(AdError.NoFill, "No fill."));
            }
            else
            {
                onLoaded(new LocalFullScreenAd(_services, kind), null);
            }
        });
    }
}
