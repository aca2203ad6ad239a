using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

/// <summary>
/// The pointer as the UI saw it this frame. One instance per world is reused for every event, so handlers
/// read it during the call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels (y grows downwards).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the current press (its down, click or drag handler), if any.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The topmost object under the pointer that takes the pointer, if any.</summary>
    public GameObject? HoveredObject { get; internal set; }

    /// <summary>Wheel movement this frame; positive turns away from the player (scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Screen pixels per canvas reference unit, for handlers that move things with the pointer.</summary>
    public float PixelsPerUnit { get; internal set; }
}
