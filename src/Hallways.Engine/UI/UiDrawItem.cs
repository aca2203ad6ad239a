using Hallways.Engine.Assets;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// One thing for the renderer to draw over the 3D view, from <see cref="UiSystem.BuildDrawList"/>. Items come
/// back to front: draw them in list order. All rectangles are screen pixels with the origin at the top left.
/// <list type="bullet">
/// <item><see cref="Color"/> is final: the graphic's colour times its button tint, alpha times canvas group alpha.
/// An image without a picture is a flat rectangle of that colour; with one, the picture is multiplied by it.</item>
/// <item>When <see cref="HasClip"/> is set, nothing of the item may show outside <see cref="ClipRect"/> (masks).</item>
/// <item>Images: <see cref="FillMethod"/>, <see cref="FillAmount"/> (0..1), <see cref="FillOrigin"/>
/// (Horizontal 0 left / 1 right; Vertical 0 bottom / 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left) and
/// <see cref="FillClockwise"/> say which part to draw; <see cref="PreserveAspect"/> asks to fit the picture
/// inside the rectangle without stretching, centred.</item>
/// <item>Texts: <see cref="Text"/> at <see cref="FontSize"/> pixels, placed by <see cref="Alignment"/>,
/// wrapped at the rectangle's width when <see cref="Wrap"/> is set. With <see cref="BestFit"/> the renderer
/// picks the largest size from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/> that fits. Only the
/// first <see cref="ShownLength"/> characters show; size and line breaks come from the whole text.</item>
/// </list>
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The graphic the item came from (for texture caches and debugging).</summary>
    public Graphic Source { get; init; }

    public Rect ScreenRect { get; init; }

    /// <summary>Degrees the item is turned counter-clockwise about the centre of <see cref="ScreenRect"/>, as seen on screen.</summary>
    public float Rotation { get; init; }

    public Color Color { get; init; }

    public bool HasClip { get; init; }

    public Rect ClipRect { get; init; }

    /// <summary>The picture to draw; null for a flat rectangle.</summary>
    public Picture? Picture { get; init; }

    public ImageFillMethod FillMethod { get; init; }

    public float FillAmount { get; init; }

    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public bool PreserveAspect { get; init; }

    public string? Text { get; init; }

    /// <summary>Leading characters of <see cref="Text"/> to draw (a label being typed); lay the whole text out, draw only these.</summary>
    public int ShownLength { get; init; }

    /// <summary>Font size in screen pixels (reference size times the canvas scale).</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool Wrap { get; init; }

    public bool Bold { get; init; }

    public bool BestFit { get; init; }

    public float MinFontSize { get; init; }

    public float MaxFontSize { get; init; }
}
