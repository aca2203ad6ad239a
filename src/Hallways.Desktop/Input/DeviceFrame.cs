using System.Numerics;

namespace Hallways.Desktop.Input;

/// <summary>What the keyboard, mouse and first gamepad report in one frame, before any mapping.</summary>
public struct DeviceFrame
{
    /// <summary>Keys held at the end of the frame.</summary>
    public DeviceKeys Keys;

    /// <summary>Keys that went down since the last frame, also those already up again (a tap shorter than a frame).</summary>
    public DeviceKeys Pressed;

    /// <summary>Mouse position in render pixels, origin top left (the UI's screen space).</summary>
    public Vector2 MousePosition;

    /// <summary>Mouse movement since the last frame in pixels, y growing downwards.</summary>
    public Vector2 MouseDelta;

    public bool LeftButton;

    /// <summary>The left button went down since the last frame (it may be up again: a click shorter than a frame).</summary>
    public bool LeftPressed;
    public bool RightButton;
    public float Wheel;

    public bool GamepadPresent;

    /// <summary>Sticks as the pad reports them: -1..1, y growing downwards.</summary>
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public bool PadA;
    public bool PadB;
    public bool PadStart;
    public bool PadX;
    public bool PadLeftBumper;
    public bool PadY;
    public bool PadRightBumper;

    /// <summary>Pad buttons that went down since the last frame.</summary>
    public bool PadAPressed;
    public bool PadBPressed;
    public bool PadStartPressed;
    public bool PadXPressed;
    public bool PadYPressed;

    public readonly bool Has(DeviceKeys key) => (Keys & key) != 0;

    public readonly bool WasPressed(DeviceKeys key) => (Pressed & key) != 0;
}
