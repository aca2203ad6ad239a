namespace Hallways.Engine.Input;

/// <summary>What the player used last, so on-screen hints can show its keys or buttons.</summary>
public enum InputDevice
{
    /// <summary>A touch screen: the on-screen stick, touchpad and buttons are the controls.</summary>
    Touch = 0,

    /// <summary>The keyboard and mouse.</summary>
    KeyboardMouse = 1,

    /// <summary>A gamepad.</summary>
    Gamepad = 2,
}
