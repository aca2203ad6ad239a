/*
 * Runs two ad views of the primary network, a banner at the top of the screen and a medium
 * rectangle, each held in its own field. A request builds a view, attaches its handlers and then
 * starts the load; show and hide act on the view held. The top banner counts as ready as soon as
 * its view exists, while the rectangle waits for the flag its load handler sets. Paid
 * notifications of both go on to the revenue reporting.
 */
using System.Globalization;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Ads;

// The top banner and the medium rectangle of the primary network.
public sealed partial class AdmobManager
{
    /// <summary>A top banner view exists (it need not have loaded); the coins bar makes room for it.</summary>
    public bool IsBannerReady() => banner != null;

    public bool IsRectBannerReady() => _isRectBannerReady;

    /// <summary>The same as <see cref="RequestBanner"/>.</summary>
    public void CreateAllBanner() => RequestBanner();

    /// <summary>
    /// With ads off it returns before touching the field, so a banner already held stays as it is.
    /// </summary>
    public void RequestBanner()
    {
        Log("Admob RequestBanner");
        if (AdsOff)
        {
            Log("Ads are off: no banner is loaded");
            return;
        }

        banner?.Destroy();
        banner = null;
        // The adaptive size takes density-independent pixels, so the pixel width is divided by the
        // device scale and the fraction cut: 1080 pixels at scale 3 give 360. A safe area without
        // width falls back to the full screen width.
        var safeWidth = World.Screen.SafeArea.Width;
        var pixels = safeWidth > 0 ? safeWidth : World.Screen.Width;
        var width = (int)(pixels / Network.DeviceScale);
        var view = Network.CreateBanner(bannerID, Network.AnchoredAdaptiveBannerSize(width), AdPosition.Top);
        banner = view;
        view.Loaded += () => Log("Banner ad loaded.");
        view.LoadFailed += e => Log("Banner ad failed to load with error: " + e.Message);
        view.ImpressionRecorded += () => Log("Banner ad recorded an impression.");
        view.Clicked += () => Log("Banner ad recorded a click.");
        view.Opened += () => Log("Banner ad opening.");
        // Closing starts a whole new request, which destroys the closed view and puts a fresh one
        // in the field.
        view.Closed += () =>
        {
            RequestBanner();
            Log("Banner ad closed.");
        };
        view.Paid += value =>
        {
            Log(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
            AdjustManager.Admob(value);
        };
        view.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// A held view is shown even if its load has not finished; with none held, a new request starts
    /// instead.
    /// </summary>
    public void ShowBanner()
    {
        Log("Admob ShowBanner:" + TrueFalse(banner != null));
        if (banner != null)
        {
            banner.Show();
            return;
        }

        DestroyBanner();
        RequestBanner();
    }

    public void HideBanner()
    {
        Log("Admob HideBanner");
        banner?.Hide();
    }

    public void DestroyBanner()
    {
        Log("Admob DestroyBanner");
        banner?.Destroy();
        banner = null;
    }

    /// <summary>The medium rectangle at the bottom-left corner; shows it at once when one has loaded.</summary>
    public void RequestRectBanner() => RequestRect(null);

    /// <summary>The medium rectangle with its top-left corner at (x, y) density-independent pixels.</summary>
    public void RequestRectBanner(int x, int y) => RequestRect((x, y));

    public void ShowRectBanner()
    {
        Log("Admob ShowRectBanner:" + TrueFalse(_isRectBannerReady));
        if (_isRectBannerReady)
        {
            _rectBanner?.Show();
        }
    }

    public void HideRectBanner()
    {
        Log("Admob HideRectBanner");
        _rectBanner?.Hide();
    }

    /// <summary>Removes the rectangle; the field keeps the destroyed view until a new request replaces it.</summary>
    public void DestroyRectBanner()
    {
        Log("Admob DestroyRectBanner");
        // Clearing the flag lets the next request get past its ready check and build a new view.
        _isRectBannerReady = false;
        _rectBanner?.Destroy();
    }

    private void RequestRect((int X, int Y)? at)
    {
        // A loaded rectangle is reused where it stands, so the position passed in counts only when
        // a view is created.
        if (_isRectBannerReady)
        {
            ShowRectBanner();
            return;
        }

        Log("Admob RequestRectBanner");
        if (at != null)
        {
            Log("ScreenDPI: " + Network.ScreenDpi.ToString(CultureInfo.InvariantCulture));
        }

        if (AdsOff)
        {
            Log("Ads are off: no medium rectangle is loaded");
            return;
        }

        _rectBanner?.Destroy();
        // Null picks the corner; (0, 0) is a real position.
        var view = at is { } p
            ? Network.CreateBanner(rectBannerID, AdSize.MediumRectangle, p.X, p.Y)
            : Network.CreateBanner(rectBannerID, AdSize.MediumRectangle, AdPosition.BottomLeft);
        _rectBanner = view;
        view.Loaded += () =>
        {
            Log("RectBanner ad loaded.");
            _isRectBannerReady = true;
        };
        view.LoadFailed += e =>
        {
            Log("RectBanner ad failed to load with error: " + e.Message);
            _isRectBannerReady = false;
        };
        view.ImpressionRecorded += () => Log("RectBanner ad recorded an impression.");
        view.Clicked += () => Log("RectBanner ad recorded a click.");
        view.Opened += () => Log("RectBanner ad opening.");
        view.Closed += () => Log("RectBanner ad closed.");
        view.Paid += value =>
        {
            Log(string.Format(CultureInfo.InvariantCulture, "RectBanner view paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
            // The reporting turns micros into dollars, 2,500,000 into 2.5; the currency code
            // reaches just the log line.
            AdjustManager.Admob(value);
        };
        view.LoadAd(CreateAdRequest());
    }
}
