namespace Hallways.Game.Platform.Ads;

/// <summary>
/// A banner view of the local primary network: a load answers after the network's delay, fills or fails, and a
/// filled view shows itself (unless hidden) with its impression and paid value.
/// </summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdServices _services;
    private readonly LocalBanner _banner;
    private int _loads;

    internal LocalBannerView(LocalAdServices services, LocalBanner banner)
    {
        _services = services;
        _banner = banner;
        // A click opens the house page the banner promotes and comes back from it at once.
        banner.OnClicked = () =>
        {
            Clicked?.Invoke();
            Opened?.Invoke();
            Closed?.Invoke();
        };
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    /// <summary>What the screen draws for this view.</summary>
    public LocalBanner Banner => _banner;

    public void LoadAd(AdRequest request)
    {
        var load = ++_loads;
        var settings = _services.Settings;
        _services.After(settings.Primary.LoadDelaySeconds, () =>
        {
            if (_banner.IsDestroyed || load != _loads)
            {
                return;
            }

            if (_banner.AdUnitId.Length == 0)
            {
                LoadFailed?.Invoke(new AdError(1, "Invalid request: the ad unit ID is empty."));
                return;
            }

            if (!_services.Inventory.Fills(settings.Primary, settings.NeverFill))
            {
                _banner.IsLoaded = false;
                LoadFailed?.Invoke(new AdError(AdError.NoFill, "No fill."));
                return;
            }

            _banner.IsLoaded = true;
            Loaded?.Invoke();
            if (_banner.OnScreen)
            {
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(new AdValue(_services.Inventory.ValueMicros("Banner"), "USD"));
            }
        });
    }

    public void Show() => _banner.Visible = true;

    public void Hide() => _banner.Visible = false;

    public void Destroy() => _services.RemoveBanner(_banner);
}
