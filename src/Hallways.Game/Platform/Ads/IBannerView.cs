namespace Hallways.Game.Platform.Ads;

/// <summary>A banner view of the primary network (the top banner or the medium rectangle). Notifications come on the main thread.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? Opened;

    event Action? Closed;

    event Action<AdValue>? Paid;

    /// <summary>Loads an ad into the view; a loaded view shows itself unless hidden.</summary>
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Removes the view from the screen for good.</summary>
    void Destroy();
}
