namespace Hallways.Game.Platform.Ads;

/// <summary>
/// One banner of a local network as the screen sees it: where it sits, whether an ad has loaded into it and
/// whether it is on screen. The sponsored screen draws every banner that is <see cref="OnScreen"/>.
/// </summary>
public sealed class LocalBanner
{
    internal LocalBanner(string network, string adUnitId, BannerPlacement placement, float x = 0, float y = 0)
    {
        Network = network;
        AdUnitId = adUnitId;
        Placement = placement;
        X = x;
        Y = y;
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public BannerPlacement Placement { get; }

    /// <summary>For <see cref="BannerPlacement.RectangleAt"/>: the top-left corner in density-independent pixels from the screen's top-left.</summary>
    public float X { get; }

    public float Y { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>False while hidden by the game.</summary>
    public bool Visible { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Loaded, not hidden and not destroyed.</summary>
    public bool OnScreen => IsLoaded && Visible && !IsDestroyed;

    public bool IsRectangle => Placement != BannerPlacement.TopStrip;

    /// <summary>The player clicked it; the owning network reports the click.</summary>
    internal Action? OnClicked { get; set; }

    /// <summary>Reports a click on the banner, as the screen does when the player presses it.</summary>
    public void Click()
    {
        if (OnScreen)
        {
            OnClicked?.Invoke();
        }
    }
}
