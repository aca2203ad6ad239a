namespace Hallways.Game.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the primary network (interstitial, rewarded or app-open). Its notifications are
/// raised on the main thread.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>The ad covered the screen.</summary>
    event Action? Opened;

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action<AdError>? FailedToShow;

    /// <summary>The impression earned money.</summary>
    event Action<AdValue>? Paid;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Drops the ad; it can no longer be shown.</summary>
    void Destroy();
}
