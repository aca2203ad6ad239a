using Hallways.Engine.Core;

namespace Hallways.Game.Ads;

/// <summary>
/// The ad dispatcher between the two ad networks. This small version has no network behind it: no ad is ever
/// available, requests are only written to the log. The full dispatcher replaces it.
/// </summary>
public sealed class AdsCaller : Behaviour
{
    /// <summary>The dispatcher kept across scene loads; the first one to start wins.</summary>
    public static AdsCaller? Instance => ServiceRegistry.Find<AdsCaller>();

    /// <summary>True when either network has an interstitial ready.</summary>
    public static bool IsInterstitialAdAvailable() => false;

    /// <summary>True when either network has a rewarded video ready.</summary>
    public static bool IsRewardedAdAvailable() => false;

    /// <summary>Asks for one interstitial in the given network order ("admobMax" or "maxAdmob").</summary>
    public void ShowInterstitialAd(string adsPriority) => World.Log.Info("Ads: no interstitial to show (" + adsPriority + ")");

    /// <summary>Asks for one rewarded video for the pending reward kind of <see cref="Callbacks.AdType"/>; without one the "noVideo" pop-up says so.</summary>
    public void ShowRewardedAd()
    {
        World.Log.Info("Ads: no rewarded video to show (" + Callbacks.AdType + ")");
        var shared = Menus.SharedUI.Instance;
        if (shared != null && shared.IsAlive)
        {
            shared.SubMenu(State.PlayerPrefsHandler.NoVideo);
        }
    }

    /// <summary>Shows the top banner.</summary>
    public void ShowBanner() => World.Log.Info("Ads: ShowBanner");

    /// <summary>Hides the top banner.</summary>
    public void HideBanner() => World.Log.Info("Ads: HideBanner");

    /// <summary>First frame: becomes the dispatcher unless one exists, and survives scene loads.</summary>
    protected override void Start()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }
}
