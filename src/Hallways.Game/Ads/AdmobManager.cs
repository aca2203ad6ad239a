using Hallways.Engine.Core;

namespace Hallways.Game.Ads;

/// <summary>
/// The primary ad network's adapter. This small version has no network: nothing is ever ready, banner requests
/// are only logged. The full adapter replaces it.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    /// <summary>The adapter kept across scene loads.</summary>
    public static AdmobManager? Instance => ServiceRegistry.Find<AdmobManager>();

    /// <summary>True when a loaded interstitial can be shown.</summary>
    public bool IsInterstitialReady() => false;

    /// <summary>True when a loaded rewarded video can be shown.</summary>
    public bool IsRewardedAdReady() => false;

    /// <summary>Shows the medium-rectangle banner.</summary>
    public void ShowRectBanner() => World.Log.Info("Admob: ShowRectBanner");

    /// <summary>Removes the medium-rectangle banner.</summary>
    public void DestroyRectBanner() => World.Log.Info("Admob: DestroyRectBanner");

    /// <summary>Creation: becomes the adapter unless one exists, and survives scene loads.</summary>
    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }
}
