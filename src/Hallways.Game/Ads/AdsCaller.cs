using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Game.Menus;
using Hallways.Game.Platform.Ads;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// The ad dispatcher: every interstitial, rewarded video and top-banner request of the game's screens comes
/// here, and it picks the network that serves it, falls back to the other one and reports what could not be
/// shown. The primary network is <see cref="AdmobManager"/>, the mediation network <see cref="AdsManager"/>.
/// </summary>
public sealed class AdsCaller : Behaviour
{
    /// <summary>Real seconds after a rewarded request during which a second tap is ignored.</summary>
    public const float RewardedTapGuard = 0.5f;

    /// <summary>The dispatcher kept across scene loads; the first one to start wins.</summary>
    public static AdsCaller? Instance => ServiceRegistry.Find<AdsCaller>();

    /// <summary>True for half a second after each accepted rewarded-video request.</summary>
    public bool _isRewardedAdCall;

    /// <summary>The mediation network has an interstitial ready, or else the primary network has one.</summary>
    public static bool IsInterstitialAdAvailable() => MediationInterstitialReady() || PrimaryInterstitialReady();

    /// <summary>The mediation network has loaded a rewarded video, or else the primary network has one ready.</summary>
    public static bool IsRewardedAdAvailable() => AdsManager.Instance is { IsAlive: true, IsRewardedLoaded: true } || PrimaryRewardedReady();

    /// <summary>Shows one interstitial: "admobMax" asks the primary network first, any other order the mediation network first.</summary>
    public void ShowInterstitialAd(string adsPriority)
    {
        if (World.GetOrAddSystem<AdPlatform>().Settings.AdsOff)
        {
            World.Log.Info("Ads are off: no interstitial (" + adsPriority + ")");
            return;
        }

        string network;
        string suffix;
        if (adsPriority == "admobMax")
        {
            if (ShowPrimaryInterstitial() || ShowMediationInterstitial())
            {
                return;
            }

            network = "admob + max";
            suffix = "_Admob_Max_Interstitial_Failed";
        }
        else
        {
            if (ShowMediationInterstitial() || ShowPrimaryInterstitial())
            {
                return;
            }

            network = "max + admob";
            suffix = "_Max_Admob_Interstitial_Failed";
        }

        GameAnalytics.NewAdEvent(GaAdAction.FailedShow, GaAdType.Interstitial, network, "Interstitial_Failed");
        FirebaseManager.Instance?.ReportEvent("FailedShow" + "_" + "Interstitial" + suffix);
    }

    /// <summary>
    /// Shows one rewarded video for the pending reward kind of <see cref="Callbacks.AdType"/>, the mediation network
    /// first; without one the "noVideo" pop-up says so. A second tap within half a second of real time does nothing,
    /// also while the game is paused.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (_isRewardedAdCall)
        {
            return;
        }

        _isRewardedAdCall = true;
        StartCoroutine(ClearGuard());
        if (AdsManager.Instance is { IsAlive: true, IsRewardedLoaded: true } mediation)
        {
            mediation.ShowRewardedAd();
            return;
        }

        if (PrimaryRewardedReady())
        {
            AdmobManager.Instance!.ShowRewardedAd();
            return;
        }

        SharedUI.Instance?.SubMenu(PlayerPrefsHandler.NoVideo);
        GameAnalytics.NewAdEvent(GaAdAction.FailedShow, GaAdType.RewardedVideo, "max + admob", "Rewarded_Failed");
        FirebaseManager.Instance?.ReportEvent("FailedShow" + "_" + "RewardedVideo" + "_Max_Admob_Rewarded_Failed");
    }

    /// <summary>Ends the double-tap guard.</summary>
    public void SetRewardedBool()
    {
        _isRewardedAdCall = false;
    }

    /// <summary>Shows the mediation network's top banner, or creates it when it isn't ready.</summary>
    public void ShowBanner()
    {
        var mediation = AdsManager.Instance;
        if (mediation == null || !mediation.IsAlive)
        {
            return;
        }

        if (mediation._isBannerReady)
        {
            mediation.ShowBanner();
        }
        else
        {
            mediation.InitializeBannerAds();
        }
    }

    public void HideBanner()
    {
        if (AdsManager.Instance is { IsAlive: true } mediation)
        {
            mediation.HideBanner();
        }
    }

    /// <summary>First frame: becomes the dispatcher unless one exists, and survives scene loads.</summary>
    protected override void Start()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }

    // Real time: a paused game (time scale 0) must not keep every later request blocked.
    private IEnumerator ClearGuard()
    {
        yield return new WaitForSecondsRealtime(RewardedTapGuard);
        SetRewardedBool();
    }

    private static bool MediationInterstitialReady() => AdsManager.Instance is { IsAlive: true } m && m.IsInterstitalReady();

    private static bool PrimaryInterstitialReady() => AdmobManager.Instance is { IsAlive: true } a && a.IsInterstitialReady();

    private static bool PrimaryRewardedReady() => AdmobManager.Instance is { IsAlive: true } a && a.IsRewardedAdReady();

    private static bool ShowPrimaryInterstitial()
    {
        if (!PrimaryInterstitialReady())
        {
            return false;
        }

        AdmobManager.Instance!.ShowInterstitial();
        return true;
    }

    private static bool ShowMediationInterstitial()
    {
        if (!MediationInterstitialReady())
        {
            return false;
        }

        AdsManager.Instance!.ShowInterstitial();
        return true;
    }
}
