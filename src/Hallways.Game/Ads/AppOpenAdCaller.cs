using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Ads;

/// <summary>
/// App-open ads: one is loaded and kept for at most four hours, and shown when the player comes back to the
/// game from the background (on the desktop: the window regains focus, or is restored, after being left). It
/// stays quiet when the return only ends one of the game's own full-screen ads or prompts. Sits beside
/// <see cref="AdmobManager"/>, which starts it once its network is ready.
/// </summary>
public sealed class AppOpenAdCaller : Behaviour
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    private bool _inBackground;

    /// <summary>Set by any code just before it covers the screen with a full-screen ad or prompt; the next return clears it instead of showing an ad.</summary>
    public static bool IsInterstitialAdPresent
    {
        get => World.Current.Services.GetOrAdd<CoverState>().IsInterstitialAdPresent;
        set => World.Current.Services.GetOrAdd<CoverState>().IsInterstitialAdPresent = value;
    }

    /// <summary>The app-open unit identifier; from the ad settings when the scene leaves it empty.</summary>
    public string appOpenID = string.Empty;

    /// <summary>The orientation the ad is asked for (3: landscape).</summary>
    public int orientation = 3;

    public IAppOpenAd? _appOpenAd;

    public TimeSpan _appOpenTimeout = TimeSpan.FromHours(4);

    public DateTimeOffset _appOpenExpireTime;

    public EventList onAdOpeningEvent = new();

    public EventList onAdClosedEvent = new();

    private AdPlatform Platform => World.GetOrAddSystem<AdPlatform>();

    /// <summary>An ad is held, can be shown and has not passed its expiry time.</summary>
    public bool IsAppOpenAdAvailable => _appOpenAd != null && _appOpenAd.CanShowAd() && Platform.Clock.GetLocalNow() < _appOpenExpireTime;

    /// <summary>Called once by the adapter when its network is ready: the first show (and so the first load) follows 4 s later.</summary>
    public void InitAppOpen()
    {
        PrintStatus("Initializing AppOpen...");
        Invoke(nameof(ShowAppOpenAd), 4f);
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable)
        {
            RequestAndLoadAppOpenAd();
            return;
        }

        _appOpenAd!.Show();
        AdsCaller.Instance?.HideBanner();
        AdmobManager.Instance?.DestroyRectBanner();
    }

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        DestroyAppOpenAd();
        if (Platform.Settings.AdsOff)
        {
            PrintStatus("Ads are off: no app open ad is loaded");
            return;
        }

        Platform.Primary.LoadAppOpen(Or(appOpenID, Platform.Settings.AppOpenId), orientation, CreateAdRequest(), (ad, error) =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (error != null)
            {
                PrintStatus("App open ad failed to load with error: " + error.Message);
                return;
            }

            if (ad == null)
            {
                PrintStatus("App open ad failed to load.");
                return;
            }

            PrintStatus("App Open ad loaded. Please background the app and return.");
            _appOpenAd = ad;
            _appOpenExpireTime = Platform.Clock.GetLocalNow() + _appOpenTimeout;
            ad.Opened += () =>
            {
                PrintStatus("App open ad opened.");
                onAdOpeningEvent.Invoke();
            };
            ad.Closed += () =>
            {
                PrintStatus("App open ad closed.");
                AdsCaller.Instance?.ShowBanner();
                onAdClosedEvent.Invoke();
            };
            ad.ImpressionRecorded += () => PrintStatus("App open ad recorded an impression.");
            ad.Clicked += () => PrintStatus("App open ad recorded a click.");
            ad.FailedToShow += e => PrintStatus("App open ad failed to show with error: " + e.Message);
            ad.Paid += value =>
            {
                AdjustManager.Admob(value);
                PrintStatus(string.Format(CultureInfo.InvariantCulture, PaidFormat, "App open ad received a paid event.", value.CurrencyCode, value.ValueMicros));
            };
        });
    }

    public void DestroyAppOpenAd()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
    }

    /// <summary>The same single-keyword request as the adapter's.</summary>
    public AdRequest CreateAdRequest() => AdmobManager.Instance?.CreateAdRequest() ?? new AdRequest([Platform.Settings.Keyword]);

    public void PrintStatus(string message) => World.Log.Info(message);

    /// <summary>The player is back in the game: an app-open ad, unless the game's own ad or prompt just ended.</summary>
    public void OnResumed()
    {
        if (IsInterstitialAdPresent)
        {
            IsInterstitialAdPresent = false;
            return;
        }

        ShowAppOpenAd();
    }

    protected override void OnApplicationPause(bool paused) => BackgroundChanged();

    protected override void OnApplicationFocus(bool focused) => BackgroundChanged();

    // Minimising and losing focus come as two notifications, and so do restoring and regaining it: the game is
    // away while either holds and back once both have ended, which is one resume.
    private void BackgroundChanged()
    {
        var away = World.ApplicationPaused || !World.ApplicationFocused;
        if (away == _inBackground)
        {
            return;
        }

        _inBackground = away;
        if (!away)
        {
            OnResumed();
        }
    }

    private static string Or(string scene, string setting) => string.IsNullOrEmpty(scene) ? setting : scene;

    // One flag per world: each launch starts with nothing covering the screen.
    private sealed class CoverState
    {
        public bool IsInterstitialAdPresent;
    }
}
