namespace Hallways.Game.Platform.Ads;

/// <summary>Where a local banner sits on the screen: the strip along the top, or a medium rectangle.</summary>
public enum BannerPlacement
{
    TopStrip = 0,
    RectangleBottomLeft = 1,
    RectangleTopLeft = 2,
    RectangleAt = 3,
}
