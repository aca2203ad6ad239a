namespace Hallways.Game.Platform.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);
}
