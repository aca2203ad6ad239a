/*
 * Runs the mediation network from start-up to teardown through one registered instance. Awake
 * claims the registration and fills in the settings, Start launches the SDK, and SdkInitialized
 * then attaches the event handlers and begins the first loads. From there the network's events
 * drive the cycle: a load failure schedules a delayed retry, while a closed or undisplayable ad
 * triggers a new load at once. Showing a full-screen ad also sets a flag shared with
 * AppOpenAdCaller, and a paid-out video is passed to Callbacks. OnDestroy detaches the handlers.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Game.Platform.Ads;
using Hallways.Game.Services;

namespace Hallways.Game.Ads;

/// <summary>
/// The mediation ad network's adapter: starts the network with the game's SDK key, keeps one interstitial and
/// one rewarded video loading (retrying failed loads with a doubling delay), shows them when the dispatcher asks,
/// owns the top banner the dispatcher shows and hides, and forwards revenue to the revenue reporting. A rewarded
/// request it cannot serve goes on to the primary network.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The longest wait before a failed load is tried again, in seconds.</summary>
    public const float MaxRetryDelay = 64f;

    /// <summary>
    /// Stays null until the Network property is first read; OnDestroy uses that to tell whether
    /// there is anything to detach from.
    /// </summary>
    private IMediationAdNetwork? _network;

    /// <summary>The adapter kept across scene loads; the first one created.</summary>
    public static AdsManager? Instance => ServiceRegistry.Find<AdsManager>();

    /// <summary>Settings; when the scene leaves them empty they come from the ad settings.</summary>
    public string MaxSdkKey = string.Empty;

    public string InterstitialAdUnitId = string.Empty;

    public string RewardedAdUnitId = string.Empty;

    public string simpleBannerAdUnitId = string.Empty;

    public string MRecAdUnitId = string.Empty;

    /// <summary>Set when a rewarded video has loaded; cleared only when a load fails (showing leaves it set).</summary>
    public bool IsRewardedLoaded;

    public bool isMRecShowing;

    public bool _isBannerShowing;

    /// <summary>
    /// Follows the banner's events: true after a load, false after a failed load, a collapse or
    /// DestroyBanner.
    /// </summary>
    public bool _isBannerReady;

    public bool _isBannerInitialized;

    /// <summary>
    /// Failed loads in a row; a successful load resets it to 0, so the next failure waits the
    /// shortest delay again.
    /// </summary>
    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    private IMediationAdNetwork Network => _network ??= World.GetOrAddSystem<AdPlatform>().Mediation;

    /// <summary>
    /// Read from the settings on each use rather than cached, so a change applies from the next
    /// load.
    /// </summary>
    private bool AdsOff => World.GetOrAddSystem<AdPlatform>().Settings.AdsOff;

    /// <summary>Seconds before the next try after <paramref name="attempt"/> failures in a row: 2, 4, 8, ... up to <see cref="MaxRetryDelay"/>.</summary>
    public static float RetryDelay(int attempt) => attempt >= 6 ? MaxRetryDelay : MathF.Min(MaxRetryDelay, MathF.Pow(2f, Math.Max(1, attempt)));

    /// <summary>The network reports the interstitial unit ready (the name is spelled so).</summary>
    public bool IsInterstitalReady() => Network.IsInterstitialReady(InterstitialAdUnitId);

    public bool IsBannerAdAvailable() => _isBannerReady;

    /// <summary>
    /// Also invoked by name after a failed load, so it must stay free of parameters. AdsOff is
    /// checked on every try, so turning ads off during a retry delay ends the chain: no request is
    /// made and no further failure can schedule another.
    /// </summary>
    public void LoadInterstitial()
    {
        if (AdsOff)
        {
            World.Log.Info("Ads are off: no interstitial is loaded");
            return;
        }

        Network.LoadInterstitial(InterstitialAdUnitId);
    }

    public void ShowInterstitial()
    {
        // With nothing ready the call ends quietly: no event is reported, no flag is set and no
        // load is started here, because the load and retry handlers keep that going.
        if (!Network.IsInterstitialReady(InterstitialAdUnitId))
        {
            return;
        }

        GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.Interstitial, "Max", "Max_Interstitial");
        // Set before the ad covers the game. When the player returns, AppOpenAdCaller.OnResumed
        // clears the flag instead of showing an app-open ad on top of the one just closed.
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        Network.ShowInterstitial(InterstitialAdUnitId);
    }

    /// <summary>
    /// Does not consult AdsOff, unlike the interstitial and the banner. It serves as first load,
    /// reload, retry target and the fallback in ShowRewardedAd.
    /// </summary>
    public void LoadRewardedAd() => Network.LoadRewardedAd(RewardedAdUnitId);

    public void ShowRewardedAd()
    {
        // Asks the network itself rather than IsRewardedLoaded, which stays true after a video has
        // been shown.
        if (Network.IsRewardedAdReady(RewardedAdUnitId))
        {
            AppOpenAdCaller.IsInterstitialAdPresent = true;
            GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.RewardedVideo, "MAX", "Rewarded_MAX");
            Network.ShowRewardedAd(RewardedAdUnitId);
            return;
        }

        // Requests a video for a later call, then hands the present request to the primary
        // network. Without an AdmobManager instance nothing is shown this time.
        LoadRewardedAd();
        AdmobManager.Instance?.ShowRewardedAd();
    }

    /// <summary>Forwards one revenue notification to the revenue reporting.</summary>
    public void SendPaidEvent(string adUnitId, MediationAdInfo adInfo) => AdjustManager.Max(adInfo);

    /// <summary>Creation: the first adapter becomes the instance and survives scene loads.</summary>
    protected override void Awake()
    {
        // A second adapter, such as one in a newly loaded scene, fails to register and keeps its
        // fields as they are. It is not destroyed here, so Start and OnDestroy compare themselves
        // with Instance to keep it inactive.
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        var settings = World.GetOrAddSystem<AdPlatform>().Settings;
        // Each value set in the scene wins over the ad settings. This happens in Awake so that the
        // key and unit identifiers are in place before Start launches the SDK.
        MaxSdkKey = Or(MaxSdkKey, settings.SdkKey);
        InterstitialAdUnitId = Or(InterstitialAdUnitId, settings.InterstitialUnitId);
        RewardedAdUnitId = Or(RewardedAdUnitId, settings.RewardedUnitId);
        simpleBannerAdUnitId = Or(simpleBannerAdUnitId, settings.BannerUnitId);
        MRecAdUnitId = Or(MRecAdUnitId, settings.MRecUnitId);
    }

    /// <summary>First frame: starts the network.</summary>
    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        // Subscribing comes first so that the notification is caught even if it is raised during
        // InitializeSdk; the key must also be set before that call.
        Network.Initialized += SdkInitialized;
        Network.SetSdkKey(MaxSdkKey);
        Network.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }

        // Reads the field, not the Network property, because the property would look up or create
        // the ad platform during teardown.
        var network = _network;
        if (network == null)
        {
            return;
        }

        network.Initialized -= SdkInitialized;
        Unsubscribe(network);
    }

    /// <summary>
    /// Meant to run once: the interstitial and rewarded set-ups add their handlers on every call,
    /// and only the banner set-up guards against repeats.
    /// </summary>
    private void SdkInitialized()
    {
        World.Log.Info("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        // Handlers are attached before the first load, so its result cannot be missed. They are
        // attached even with ads off, when LoadInterstitial makes no request.
        Network.InterstitialLoaded += OnInterstitialLoaded;
        Network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        Network.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        Network.InterstitialHidden += OnInterstitialHidden;
        Network.InterstitialRevenuePaid += SendPaidEvent;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        Network.RewardedLoaded += OnRewardedLoaded;
        Network.RewardedLoadFailed += OnRewardedLoadFailed;
        Network.RewardedDisplayFailed += OnRewardedDisplayFailed;
        Network.RewardedDisplayed += OnRewardedDisplayed;
        Network.RewardedClicked += OnRewardedClicked;
        Network.RewardedHidden += OnRewardedHidden;
        Network.RewardedReceivedReward += OnRewardedReceivedReward;
        Network.RewardedRevenuePaid += SendPaidEvent;
        LoadRewardedAd();
    }

    private void OnInterstitialLoaded(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        World.Log.Info(adUnitId + "InterstitialAdUnitId");
        World.Log.Info("Interstitial failed to load with error code: " + error.Code);
        // The cap keeps the counter from overflowing: at int.MaxValue - 1 the addition gives
        // int.MaxValue, and Math.Min brings it back down.
        interstitialRetryAttempt = Math.Min(interstitialRetryAttempt + 1, int.MaxValue - 1);
        // The counter is raised before the delay is computed, so the first failure passes 1 and
        // waits 2 seconds, the third waits 8, and the sixth and later ones wait 64.
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        World.Log.Info("Interstitial failed to display with error code: " + error.Code);
        // Reloads without delay and leaves the retry counter alone, since only failed loads count
        // towards the back-off.
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    private void OnRewardedLoaded(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Rewarded ad loaded");
        IsRewardedLoaded = true;
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        World.Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        rewardedRetryAttempt = Math.Min(rewardedRetryAttempt + 1, int.MaxValue - 1);
        IsRewardedLoaded = false;
        // Uses the same delays as the interstitial but its own counter, so trouble with one format
        // does not slow the other.
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        World.Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string adUnitId, MediationAdInfo info)
    {
        // ShowRewardedAd has already set this; setting it again covers a resume that cleared the
        // flag between the request and the display.
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        World.Log.Info("Rewarded ad displayed");
    }

    private void OnRewardedClicked(string adUnitId, MediationAdInfo info) => World.Log.Info("Rewarded ad clicked");

    private void OnRewardedHidden(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Rewarded ad dismissed");
        // The video has been used up, so the next one is fetched as soon as this one closes. The
        // payout is handled separately in OnRewardedReceivedReward.
        LoadRewardedAd();
    }

    private void OnRewardedReceivedReward(string adUnitId, AdReward reward, MediationAdInfo info)
    {
        World.Log.Info("Rewarded ad received reward");
        // The network's reward value is ignored. What the player gets depends on Callbacks.AdType,
        // which the requesting screen must set before asking for the video.
        Callbacks.RewardedAdWatched();
    }

    /// <summary>
    /// Must match the subscriptions in the two set-up methods line for line: a handler left
    /// attached would let the network keep calling a destroyed adapter. It also works if the SDK
    /// never finished initializing, as removing an absent handler does nothing.
    /// </summary>
    private void Unsubscribe(IMediationAdNetwork network)
    {
        network.InterstitialLoaded -= OnInterstitialLoaded;
        network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        network.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        network.InterstitialHidden -= OnInterstitialHidden;
        network.InterstitialRevenuePaid -= SendPaidEvent;
        network.RewardedLoaded -= OnRewardedLoaded;
        network.RewardedLoadFailed -= OnRewardedLoadFailed;
        network.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        network.RewardedDisplayed -= OnRewardedDisplayed;
        network.RewardedClicked -= OnRewardedClicked;
        network.RewardedHidden -= OnRewardedHidden;
        network.RewardedReceivedReward -= OnRewardedReceivedReward;
        network.RewardedRevenuePaid -= SendPaidEvent;
        UnsubscribeBanner(network);
    }

    /// <summary>
    /// Null counts as empty, so either one falls back to the setting; a scene value of only spaces
    /// is kept.
    /// </summary>
    private static string Or(string scene, string setting) => string.IsNullOrEmpty(scene) ? setting : scene;

    private static Color Transparent => new(0f, 0f, 0f, 0f);
}
