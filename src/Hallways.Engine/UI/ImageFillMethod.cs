namespace Hallways.Engine.UI;

/// <summary>How much of an image is drawn when it shows a fraction (timers, progress bars).</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A strip from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie slice around the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
