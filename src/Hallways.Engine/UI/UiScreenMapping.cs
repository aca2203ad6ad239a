using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// How the canvas reference area (1920x1080 units) sits on the screen: one uniform scale so the whole area
/// fits inside the safe area, centred, with bars on the long side (letterbox). Every screen keeps the layout
/// it was drawn for; nothing anchored to a corner ever leaves the screen.
/// Reference space has its origin at the bottom left of the area and y growing upwards, the way anchors,
/// pivots and anchored positions are written in content; screen space is pixels from the top left, y down.
/// </summary>
public readonly record struct UiScreenMapping(float Scale, float OffsetX, float OffsetY)
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The whole reference area in reference units.</summary>
    public static Rect ReferenceArea => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>The mapping for a safe area given in screen pixels.</summary>
    public static UiScreenMapping Fit(Rect safeArea)
    {
        var scale = MathF.Max(0f, MathF.Min(safeArea.Width / ReferenceWidth, safeArea.Height / ReferenceHeight));
        return new UiScreenMapping(
            scale,
            safeArea.X + ((safeArea.Width - (ReferenceWidth * scale)) / 2f),
            safeArea.Y + ((safeArea.Height - (ReferenceHeight * scale)) / 2f));
    }

    /// <summary>A reference-space rectangle (y up) in screen pixels (y down).</summary>
    public Rect ToScreen(Rect reference) => new(
        OffsetX + (reference.X * Scale),
        OffsetY + ((ReferenceHeight - reference.YMax) * Scale),
        reference.Width * Scale,
        reference.Height * Scale);

    /// <summary>A screen point in reference units; the origin when the screen has no size.</summary>
    public Vector2 ToReference(Vector2 screen) => Scale <= 0f
        ? Vector2.Zero
        : new Vector2((screen.X - OffsetX) / Scale, ReferenceHeight - ((screen.Y - OffsetY) / Scale));
}
