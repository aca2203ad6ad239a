using System.Numerics;

namespace Hallways.Desktop.Input;

/// <summary>What the keyboard, mouse and first gamepad report in one frame, before any mapping.</summary>
public struct DeviceFrame
{
    public DeviceKeys Keys;

    /// <summary>Mouse position in render pixels, origin top left (the UI's screen space).</summary>
    public Vector2 MousePosition;

    /// <summary>Mouse movement since the last frame in pixels, y growing downwards.</summary>
    public Vector2 MouseDelta;

    public bool LeftButton;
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

    public readonly bool Has(DeviceKeys key) => (Keys & key) != 0;
}
