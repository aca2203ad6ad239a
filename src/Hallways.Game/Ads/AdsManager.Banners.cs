/*
 * Creates and controls two mediation placements: a banner at the top centre and a medium rectangle
 * at the top left. SdkInitialized calls InitializeBannerAds, which creates the banner and hooks
 * its events; the handlers then keep _isBannerReady current for IsBannerAdAvailable. Each toggle
 * relies on its own showing flag, which is separate from readiness. On teardown, Unsubscribe
 * reaches UnsubscribeBanner to detach the same handlers.
 */
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Ads;

// The mediation network's top banner (the one the dispatcher shows and hides) and its medium rectangle.
public sealed partial class AdsManager
{
    public void InitializeBannerAds()
    {
        World.Log.Info("InitializeBannerAds Max");
        if (AdsOff)
        {
            World.Log.Info("Ads are off: no banner is loaded");
            return;
        }

        Network.CreateBanner(simpleBannerAdUnitId, MediationBannerPosition.TopCenter);
        Network.SetBannerBackgroundColor(simpleBannerAdUnitId, Transparent);
        // The banner is created again on a repeated call, for instance after DestroyBanner, but
        // the handlers must be attached once: a second += would make SendPaidEvent report each
        // payment twice.
        if (_isBannerInitialized)
        {
            return;
        }

        _isBannerInitialized = true;
        Network.BannerLoaded += OnBannerLoaded;
        Network.BannerLoadFailed += OnBannerLoadFailed;
        Network.BannerClicked += OnBannerClickedOrExpanded;
        Network.BannerExpanded += OnBannerClickedOrExpanded;
        Network.BannerCollapsed += OnBannerCollapsed;
        Network.BannerRevenuePaid += SendPaidEvent;
    }

    public void ShowBanner() => Network.ShowBanner(simpleBannerAdUnitId);

    public void HideBanner() => Network.HideBanner(simpleBannerAdUnitId);

    public void DestroyBanner()
    {
        // Cleared by hand so that IsBannerAdAvailable turns false at once, without waiting for a
        // network event. The handlers stay attached for a later InitializeBannerAds.
        _isBannerReady = false;
        Network.DestroyBanner(simpleBannerAdUnitId);
    }

    public void ToggleBannerVisibility()
    {
        if (_isBannerShowing)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }

        _isBannerShowing = !_isBannerShowing;
    }

    /// <summary>
    /// SdkInitialized does not call this, so the rectangle needs its own call before it is shown.
    /// </summary>
    public void InitializeMRecAds() => Network.CreateMRec(MRecAdUnitId, MediationBannerPosition.TopLeft);

    public void ShowMREC() => Network.ShowMRec(MRecAdUnitId);

    public void HideMREC() => Network.HideMRec(MRecAdUnitId);

    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            HideMREC();
        }
        else
        {
            ShowMREC();
        }

        isMRecShowing = !isMRecShowing;
    }

    private void OnBannerLoaded(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Max banner is loaded");
        _isBannerReady = true;
    }

    private void OnBannerLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        World.Log.Info("Max banner is failed");
        _isBannerReady = false;
    }

    private void OnBannerClickedOrExpanded(string adUnitId, MediationAdInfo info)
    {
    }

    private void OnBannerCollapsed(string adUnitId, MediationAdInfo info)
    {
        World.Log.Info("Max banner is collapsed");
        _isBannerReady = false;
    }

    /// <summary>
    /// Mirrors the subscriptions in InitializeBannerAds. Removing a handler that was never added
    /// does nothing, which covers the case where AdsOff stopped the set-up early.
    /// </summary>
    private void UnsubscribeBanner(IMediationAdNetwork network)
    {
        network.BannerLoaded -= OnBannerLoaded;
        network.BannerLoadFailed -= OnBannerLoadFailed;
        network.BannerClicked -= OnBannerClickedOrExpanded;
        network.BannerExpanded -= OnBannerClickedOrExpanded;
        network.BannerCollapsed -= OnBannerCollapsed;
        network.BannerRevenuePaid -= SendPaidEvent;
    }
}
