using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Game.Platform.Ads;
using Hallways.Game.Services;

namespace Hallways.Game.Ads;

/// <summary>
/// The primary ad network's adapter: starts the network once, keeps one interstitial and one rewarded video
/// loaded, shows them when the dispatcher asks, runs the top banner and the medium rectangle, forwards every
/// paid notification to the revenue reporting and starts the app-open ads once the network is ready. The
/// network's notifications arrive on the main thread.
/// </summary>
public sealed partial class AdmobManager : Behaviour
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    private IPrimaryAdNetwork? _network;
    private bool _rewardEarned;

    /// <summary>The adapter kept across scene loads.</summary>
    public static AdmobManager? Instance => ServiceRegistry.Find<AdmobManager>();

    public IRewardedAd? rewardedAd;

    public IBannerView? banner;

    public IBannerView? _rectBanner;

    public IInterstitialAd? interstitialAd;

    /// <summary>True once the network reported that it is ready.</summary>
    public bool isAdmobInitialized;

    public bool _isRectBannerReady;

    /// <summary>Unit identifiers; when the scene leaves them empty they come from the ad settings.</summary>
    public string bannerID = string.Empty;

    public string rectBannerID = string.Empty;

    public string interstitialID_All = string.Empty;

    public string rewardedAdID = string.Empty;

    /// <summary>The one keyword every request carries; from the ad settings when the scene leaves it empty.</summary>
    public string requestKeyword = string.Empty;

    private IPrimaryAdNetwork Network => _network ??= World.GetOrAddSystem<AdPlatform>().Primary;

    private bool AdsOff => World.GetOrAddSystem<AdPlatform>().Settings.AdsOff;

    /// <summary>An interstitial is held and the network says it can be shown.</summary>
    public bool IsInterstitialReady() => interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>A rewarded video is held and can be shown.</summary>
    public bool IsRewardedAdReady() => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Every request: exactly one keyword.</summary>
    public AdRequest CreateAdRequest() => new([requestKeyword]);

    /// <summary>Once the network is ready: an interstitial, a rewarded video and the app-open ads.</summary>
    public void LoadAds()
    {
        CreateInterstitial();
        RequestRewarded();
        GetComponent<AppOpenAdCaller>()?.InitAppOpen();
    }

    public void CreateInterstitial()
    {
        Log("Admob RequestInterstitial");
        if (AdsOff)
        {
            Log("Ads are off: no interstitial is loaded");
            return;
        }

        interstitialAd?.Destroy();
        interstitialAd = null;
        Network.LoadInterstitial(interstitialID_All, CreateAdRequest(), (ad, error) =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (error != null)
            {
                Log("Interstitial ad failed to load with error: " + error.Message);
                return;
            }

            if (ad == null)
            {
                Log("Interstitial ad failed to load.");
                return;
            }

            Log("Interstitial ad loaded.");
            interstitialAd = ad;
            ad.Opened += () => Log("Interstitial ad opening.");
            ad.Closed += () =>
            {
                Log("Interstitial ad closed.");
                CreateInterstitial();
            };
            ad.ImpressionRecorded += () => Log("Interstitial ad recorded an impression.");
            ad.Clicked += () => Log("Interstitial ad recorded a click.");
            ad.FailedToShow += e => Log("Interstitial ad failed to show with error: " + e.Message);
            ad.Paid += value => PaidEvent("Interstitial ad received a paid event.", value);
        });
    }

    public void ShowInterstitial()
    {
        var ready = IsInterstitialReady();
        Log("Admob Show Interstitial:" + TrueFalse(ready));
        if (!ready)
        {
            CreateInterstitial();
            return;
        }

        Log("Admob Show Interstitial Low");
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        interstitialAd!.Show();
        GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.Interstitial, "admob", "Interstitial_Simple");
        FirebaseManager.Instance?.ReportEvent("Show_Interstitial_Admob_Interstitial_Simple");
    }

    public void RequestRewarded()
    {
        Log("Admob RequestRewarded");
        Network.LoadRewarded(rewardedAdID, CreateAdRequest(), (ad, error) =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (error != null)
            {
                Log("Rewarded ad failed to load with error: " + error.Message);
                return;
            }

            if (ad == null)
            {
                Log("Rewarded ad failed to load.");
                return;
            }

            Log("Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () => Log("Rewarded ad opening.");
            ad.Closed += RewardedAdClosed;
            ad.ImpressionRecorded += () => Log("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log("Rewarded ad recorded a click.");
            ad.FailedToShow += e => Log("Rewarded ad failed to show with error: " + e.Message);
            ad.Paid += value => PaidEvent("Rewarded ad received a paid event.", value);
        });
    }

    public void ShowRewardedAd()
    {
        if (!isAdmobInitialized)
        {
            Log("No Video Ad Available");
            return;
        }

        var ready = IsRewardedAdReady();
        Log("Admob ShowRewardedAd:" + TrueFalse(ready));
        if (!ready)
        {
            Log("Rewarded Ad Not Avaliable");
            RequestRewarded();
            return;
        }

        _rewardEarned = false;
        rewardedAd!.Show(_ =>
        {
            _rewardEarned = true;
            AppOpenAdCaller.IsInterstitialAdPresent = true;
            GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.RewardedVideo, "admob", "Rewarded_Simple");
            FirebaseManager.Instance?.ReportEvent("Show_RewardedVideo_Admob_Rewarded_Simple");
        });
    }

    /// <summary>Creation: becomes the adapter unless one exists, survives scene loads and starts the network.</summary>
    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        TakeSettings(World.GetOrAddSystem<AdPlatform>().Settings);
        GameAnalytics.Initialize();
        Network.Initialize(() =>
        {
            if (!IsAlive)
            {
                return;
            }

            Log("Admob Initialize Successfully");
            isAdmobInitialized = true;
            LoadAds();
        });
    }

    // Only a video watched to its reward pays; one closed before it (early close, Esc, lost focus) pays nothing.
    private void RewardedAdClosed()
    {
        if (_rewardEarned)
        {
            _rewardEarned = false;
            Callbacks.RewardedAdWatched();
        }
        else
        {
            Log("Rewarded ad closed before its reward; nothing is paid");
        }

        RequestRewarded();
        Log("Rewarded ad closed.");
    }

    private void TakeSettings(AdSettings settings)
    {
        bannerID = Or(bannerID, settings.BannerId);
        rectBannerID = Or(rectBannerID, settings.RectBannerId);
        interstitialID_All = Or(interstitialID_All, settings.InterstitialId);
        rewardedAdID = Or(rewardedAdID, settings.RewardedId);
        requestKeyword = Or(requestKeyword, settings.Keyword);
    }

    private void PaidEvent(string what, AdValue value)
    {
        Log(string.Format(CultureInfo.InvariantCulture, PaidFormat, what, value.CurrencyCode, value.ValueMicros));
        AdjustManager.Admob(value);
    }

    private static string Or(string scene, string setting) => string.IsNullOrEmpty(scene) ? setting : scene;

    private static string TrueFalse(bool value) => value ? "True" : "False";

    private void Log(string line) => World.Log.Info(line);
}
