using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Rendering;

/// <summary>Size of the window in pixels and its safe area; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen on the desktop.</summary>
    public Rect SafeArea => new(0f, 0f, Width, Height);

    public bool FullScreen { get; set; }
}
