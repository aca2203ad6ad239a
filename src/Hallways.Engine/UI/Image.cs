using Hallways.Engine.Assets;

namespace Hallways.Engine.UI;

/// <summary>A picture or a flat coloured panel filling its rectangle, optionally only partly (fill).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture to show, multiplied by <see cref="Graphic.Color"/>; none draws a flat rectangle in that colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Which part of the image shows when <see cref="FillAmount"/> is below 1.</summary>
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="ImageFillMethod"/> for the values per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Fraction drawn, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override UiDrawItem ToDrawItem(in UiDrawPlacement placement) => new()
    {
        Kind = UiDrawKind.Image,
        Source = this,
        ScreenRect = placement.ScreenRect,
        Rotation = placement.Rotation,
        Color = placement.Color,
        HasClip = placement.HasClip,
        ClipRect = placement.ClipRect,
        Picture = Picture,
        FillMethod = FillMethod,
        FillAmount = FillMethod == ImageFillMethod.None ? 1f : _fillAmount,
        FillOrigin = FillOrigin,
        FillClockwise = FillClockwise,
        PreserveAspect = PreserveAspect,
    };
}
