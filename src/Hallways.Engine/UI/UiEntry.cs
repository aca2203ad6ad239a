using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>One graphic of the flattened UI, in draw order, with what its ancestors do to it.</summary>
internal readonly record struct UiEntry(
    Graphic Graphic,
    Rect ScreenRect,
    bool HasClip,
    Rect ClipRect,
    float GroupAlpha,
    bool TakesPointer,
    bool Drawn,
    float Rotation)
{
    public bool Hits(System.Numerics.Vector2 p) =>
        TakesPointer && ScreenRect.Width > 0f && ScreenRect.Height > 0f && ScreenRect.Contains(p) && (!HasClip || ClipRect.Contains(p));
}
