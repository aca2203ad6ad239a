using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>Where and how a graphic lands on screen this frame; worked out by the UI system's layout pass.</summary>
internal readonly record struct UiDrawPlacement(Rect ScreenRect, Color Color, bool HasClip, Rect ClipRect, float PixelsPerUnit, float Rotation);
