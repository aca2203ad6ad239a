using System.Numerics;
using Raylib_cs;

namespace Hallways.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and first gamepad from raylib into a <see cref="DeviceFrame"/>. The window polls its
/// events more than once a frame (<see cref="Absorb"/> after each poll), and this gathers what every poll saw: a
/// key or button that went down and up again between two frames still shows as pressed once, and the mouse's
/// movement and wheel are added up.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly (KeyboardKey Key, DeviceKeys Flag)[] s_keys =
    [
        (KeyboardKey.W, DeviceKeys.W), (KeyboardKey.A, DeviceKeys.A), (KeyboardKey.S, DeviceKeys.S), (KeyboardKey.D, DeviceKeys.D),
        (KeyboardKey.Up, DeviceKeys.Up), (KeyboardKey.Down, DeviceKeys.Down), (KeyboardKey.Left, DeviceKeys.Left), (KeyboardKey.Right, DeviceKeys.Right),
        (KeyboardKey.LeftShift, DeviceKeys.Shift), (KeyboardKey.RightShift, DeviceKeys.Shift), (KeyboardKey.E, DeviceKeys.E),
        (KeyboardKey.Space, DeviceKeys.Space), (KeyboardKey.Escape, DeviceKeys.Escape), (KeyboardKey.Tab, DeviceKeys.Tab), (KeyboardKey.P, DeviceKeys.P),
        (KeyboardKey.F3, DeviceKeys.F3), (KeyboardKey.Enter, DeviceKeys.Enter), (KeyboardKey.KpEnter, DeviceKeys.Enter),
        (KeyboardKey.F11, DeviceKeys.F11), (KeyboardKey.LeftAlt, DeviceKeys.Alt), (KeyboardKey.RightAlt, DeviceKeys.Alt),
        (KeyboardKey.J, DeviceKeys.J), (KeyboardKey.K, DeviceKeys.K), (KeyboardKey.L, DeviceKeys.L),
        (KeyboardKey.B, DeviceKeys.B), (KeyboardKey.C, DeviceKeys.C), (KeyboardKey.One, DeviceKeys.One), (KeyboardKey.Two, DeviceKeys.Two),
        (KeyboardKey.Three, DeviceKeys.Three), (KeyboardKey.Four, DeviceKeys.Four), (KeyboardKey.Kp1, DeviceKeys.One), (KeyboardKey.Kp2, DeviceKeys.Two),
        (KeyboardKey.Kp3, DeviceKeys.Three), (KeyboardKey.Kp4, DeviceKeys.Four),
    ];

    private DeviceKeys _pressed;
    private bool _leftPressed;
    private bool _padA;
    private bool _padB;
    private bool _padStart;
    private bool _padX;
    private bool _padY;
    private Vector2 _mouseDelta;
    private float _wheel;

    /// <summary>After each event poll (the one that ends a frame and the ones while the frame waits): notes what it saw.</summary>
    public void Absorb()
    {
        for (var i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(s_keys[i].Key))
            {
                _pressed |= s_keys[i].Flag;
            }
        }

        // The queue of key presses keeps a press that was released again within the same poll, which the held
        // state above never shows.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed |= FlagOf(key);
        }

        // A press whose release came in the same poll shows only in the window library's own events.
        var presses = GlfwMouseButtons.TakeLeftPresses();
        _leftPressed |= presses > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
        _mouseDelta += Raylib.GetMouseDelta() * RenderScale();
        _wheel += Raylib.GetMouseWheelMove();
        if (Raylib.IsGamepadAvailable(0))
        {
            _padA |= Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown);
            _padB |= Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
            _padStart |= Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
            _padX |= Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceLeft);
            _padY |= Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceUp);
        }
    }

    /// <summary>Once a frame before the world steps: the devices as they are now, with what happened since the last frame; then starts afresh.</summary>
    public DeviceFrame TakeFrame()
    {
        var frame = default(DeviceFrame);
        for (var i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyDown(s_keys[i].Key))
            {
                frame.Keys |= s_keys[i].Flag;
            }
        }

        frame.Pressed = _pressed;
        frame.MousePosition = Raylib.GetMousePosition() * RenderScale();
        frame.MouseDelta = _mouseDelta;
        frame.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.LeftPressed = _leftPressed;
        frame.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Wheel = _wheel;

        if (Raylib.IsGamepadAvailable(0))
        {
            frame.GamepadPresent = true;
            frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            frame.PadA = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            frame.PadB = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            frame.PadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            frame.PadX = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            frame.PadLeftBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
            frame.PadY = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
            frame.PadRightBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
            frame.PadAPressed = _padA;
            frame.PadBPressed = _padB;
            frame.PadStartPressed = _padStart;
            frame.PadXPressed = _padX;
            frame.PadYPressed = _padY;
        }

        _pressed = DeviceKeys.None;
        _leftPressed = _padA = _padB = _padStart = _padX = _padY = false;
        _mouseDelta = Vector2.Zero;
        _wheel = 0f;
        return frame;
    }

    /// <summary>
    /// While a frame waits for its time: polls the window's events about once a millisecond until <paramref name="until"/>
    /// (raylib's clock), so a press and release a few milliseconds apart land in different polls and both are seen.
    /// </summary>
    public void PollUntil(double until)
    {
        while (Raylib.GetTime() < until)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            Absorb();
        }
    }

    // Mouse coordinates are in window units; on a scaled (HighDPI) screen the render is larger.
    private static Vector2 RenderScale() => new(
        Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
        Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));

    private static DeviceKeys FlagOf(int key)
    {
        for (var i = 0; i < s_keys.Length; i++)
        {
            if ((int)s_keys[i].Key == key)
            {
                return s_keys[i].Flag;
            }
        }

        return DeviceKeys.None;
    }
}
