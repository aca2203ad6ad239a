using Hallways.Engine.Mathematics;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The mediation ad network's SDK as the game uses it: ad units addressed by identifier, with notifications that
/// name the unit. Every notification is raised on the main thread.
/// </summary>
public interface IMediationAdNetwork
{
    /// <summary>The SDK is ready.</summary>
    event Action? Initialized;

    event Action<string, MediationAdInfo>? InterstitialLoaded;

    event Action<string, MediationErrorInfo>? InterstitialLoadFailed;

    event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;

    event Action<string, MediationAdInfo>? InterstitialHidden;

    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    event Action<string, MediationAdInfo>? RewardedLoaded;

    event Action<string, MediationErrorInfo>? RewardedLoadFailed;

    event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;

    event Action<string, MediationAdInfo>? RewardedDisplayed;

    event Action<string, MediationAdInfo>? RewardedClicked;

    event Action<string, MediationAdInfo>? RewardedHidden;

    event Action<string, AdReward, MediationAdInfo>? RewardedReceivedReward;

    event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    event Action<string, MediationAdInfo>? BannerLoaded;

    event Action<string, MediationErrorInfo>? BannerLoadFailed;

    event Action<string, MediationAdInfo>? BannerClicked;

    event Action<string, MediationAdInfo>? BannerExpanded;

    event Action<string, MediationAdInfo>? BannerCollapsed;

    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="Initialized"/> follows.</summary>
    void InitializeSdk();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Creates and loads a banner, hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, MediationBannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    /// <summary>Creates and loads a medium rectangle, hidden until shown.</summary>
    void CreateMRec(string adUnitId, MediationBannerPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);
}
