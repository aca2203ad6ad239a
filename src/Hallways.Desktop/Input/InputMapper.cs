using Hallways.Engine.Input;

namespace Hallways.Desktop.Input;

/// <summary>
/// Maps one frame of device state onto the game's virtual axes and named buttons. Runs every frame before the
/// world steps, so the game reads the same names whether a person, a test or the autoplay bot is playing.
/// </summary>
public static class InputMapper
{
    public const string Sprint = "Sprint";
    public const string Action = "Action";
    public const string Jump = "Jump";
    public const string Cancel = "Cancel";
    public const string Pause = "Pause";
    public const string Submit = "Submit";

    /// <summary>The melee buttons of a karate bout.</summary>
    public const string Punch = "Punch";
    public const string Kick = "Kick";
    public const string Block = "Block";

    /// <summary>
    /// The answer buttons of the quiz and the sheets, left to right: 1-4 or A-D on the keyboard; on the pad the
    /// bumpers take the first two (left and right), X and Y the other two.
    /// </summary>
    public const string Option1 = "Option1";
    public const string Option2 = "Option2";
    public const string Option3 = "Option3";
    public const string Option4 = "Option4";

    /// <summary>F3: the event overlay of the online services.</summary>
    public const string EventOverlay = "EventOverlay";

    /// <summary>Mouse-axis units per pixel of movement: a 10 pixel drag reads 1.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Mouse-axis units per second from a fully tilted right stick.</summary>
    public const float RightStickAxisPerSecond = 45f;

    /// <summary>Stick tilt below which a pad at rest reads zero.</summary>
    public const float Deadzone = 0.2f;

    /// <summary>Maps a frame with every right-drag turning the camera (no HUD to keep it off).</summary>
    public static void Apply(in DeviceFrame frame, InputState input, float deltaTime) => Apply(frame, input, deltaTime, null, false);

    /// <summary>
    /// Maps a frame; with <paramref name="drag"/> a right-drag turns the camera only when it began off the HUD
    /// (<paramref name="pointerOnUi"/>: the HUD had the pointer on the last frame).
    /// </summary>
    public static void Apply(in DeviceFrame frame, InputState input, float deltaTime, CameraDrag? drag, bool pointerOnUi)
    {
        var pad = frame.GamepadPresent;
        var horizontal = Key(frame, DeviceKeys.D, DeviceKeys.Right) - Key(frame, DeviceKeys.A, DeviceKeys.Left);
        var vertical = Key(frame, DeviceKeys.W, DeviceKeys.Up) - Key(frame, DeviceKeys.S, DeviceKeys.Down);
        if (pad)
        {
            horizontal += Dead(frame.LeftStick.X);
            vertical -= Dead(frame.LeftStick.Y);
        }

        input.SetAxis(InputState.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        input.SetAxis(InputState.Vertical, Math.Clamp(vertical, -1f, 1f));

        var mouseX = 0f;
        var mouseY = 0f;
        var turning = drag?.Update(frame.RightButton, pointerOnUi) ?? frame.RightButton;
        if (turning)
        {
            mouseX = frame.MouseDelta.X * MouseAxisPerPixel;
            mouseY = -frame.MouseDelta.Y * MouseAxisPerPixel;
        }

        if (pad)
        {
            mouseX += Dead(frame.RightStick.X) * RightStickAxisPerSecond * deltaTime;
            mouseY -= Dead(frame.RightStick.Y) * RightStickAxisPerSecond * deltaTime;
        }

        input.SetAxis(InputState.MouseX, mouseX);
        input.SetAxis(InputState.MouseY, mouseY);

        input.SetButton(Sprint, frame.Has(DeviceKeys.Shift) || (pad && frame.PadLeftBumper));
        Button(input, Action, frame.Has(DeviceKeys.E) || (pad && frame.PadA), frame.WasPressed(DeviceKeys.E) || (pad && frame.PadAPressed));
        Button(input, Jump, frame.Has(DeviceKeys.Space) || (pad && frame.PadX), frame.WasPressed(DeviceKeys.Space) || (pad && frame.PadXPressed));
        Button(input, Submit, frame.Has(DeviceKeys.Enter), frame.WasPressed(DeviceKeys.Enter));
        Button(input, Punch, frame.Has(DeviceKeys.J) || (pad && frame.PadX), frame.WasPressed(DeviceKeys.J) || (pad && frame.PadXPressed));
        Button(input, Kick, frame.Has(DeviceKeys.K) || (pad && frame.PadY), frame.WasPressed(DeviceKeys.K) || (pad && frame.PadYPressed));
        input.SetButton(Block, frame.Has(DeviceKeys.L) || (pad && frame.PadRightBumper));
        Button(input, Option1, frame.Has(DeviceKeys.One) || frame.Has(DeviceKeys.A) || (pad && frame.PadLeftBumper), frame.WasPressed(DeviceKeys.One) || frame.WasPressed(DeviceKeys.A));
        Button(input, Option2, frame.Has(DeviceKeys.Two) || frame.Has(DeviceKeys.B) || (pad && frame.PadRightBumper), frame.WasPressed(DeviceKeys.Two) || frame.WasPressed(DeviceKeys.B));
        Button(input, Option3, frame.Has(DeviceKeys.Three) || frame.Has(DeviceKeys.C) || (pad && frame.PadX), frame.WasPressed(DeviceKeys.Three) || frame.WasPressed(DeviceKeys.C) || (pad && frame.PadXPressed));
        Button(input, Option4, frame.Has(DeviceKeys.Four) || frame.Has(DeviceKeys.D) || (pad && frame.PadY), frame.WasPressed(DeviceKeys.Four) || frame.WasPressed(DeviceKeys.D) || (pad && frame.PadYPressed));
        Button(input, Cancel, frame.Has(DeviceKeys.Escape) || (pad && frame.PadB), frame.WasPressed(DeviceKeys.Escape) || (pad && frame.PadBPressed));
        Button(
            input,
            Pause,
            frame.Has(DeviceKeys.Tab) || frame.Has(DeviceKeys.P) || (pad && frame.PadStart),
            frame.WasPressed(DeviceKeys.Tab) || frame.WasPressed(DeviceKeys.P) || (pad && frame.PadStartPressed));

        input.LastDevice = LastDevice(frame, input.LastDevice);
        input.PointerPosition = frame.MousePosition;
        Button(input, EventOverlay, frame.Has(DeviceKeys.F3), frame.WasPressed(DeviceKeys.F3));
        if (frame.LeftPressed && !frame.LeftButton && !input.PointerHeld)
        {
            // Pressed and released between two frames (a touchpad tap, a quick click): one whole click this frame.
            input.SetPointer(true);
            input.SetPointer(false);
        }
        else
        {
            input.SetPointer(frame.LeftButton);
        }

        input.ScrollDelta = frame.Wheel;
    }

    /// <summary>
    /// The device used last: a gamepad once a stick leaves its dead zone or a pad button is pressed, the keyboard
    /// and mouse once a key, a mouse button, the wheel or a mouse move is; unchanged on an idle frame.
    /// </summary>
    public static InputDevice LastDevice(in DeviceFrame frame, InputDevice previous)
    {
        var pad = frame.GamepadPresent &&
            (frame.PadA || frame.PadB || frame.PadStart || frame.PadX || frame.PadY || frame.PadLeftBumper || frame.PadRightBumper || Dead(frame.LeftStick.X) != 0f || Dead(frame.LeftStick.Y) != 0f ||
             Dead(frame.RightStick.X) != 0f || Dead(frame.RightStick.Y) != 0f);
        if (pad)
        {
            return InputDevice.Gamepad;
        }

        var desk = frame.Keys != DeviceKeys.None || frame.Pressed != DeviceKeys.None || frame.LeftButton || frame.LeftPressed || frame.RightButton || frame.Wheel != 0f ||
            frame.MouseDelta.LengthSquared() > 4f;
        return desk || previous == InputDevice.Touch ? InputDevice.KeyboardMouse : previous;
    }

    // A button held, or pressed since the last frame and already let go: that tap still goes down and up once.
    private static void Button(InputState input, string name, bool held, bool pressed)
    {
        if (pressed && !held && !input.GetButton(name))
        {
            input.TapButton(name);
            return;
        }

        input.SetButton(name, held);
    }

    private static float Key(in DeviceFrame frame, DeviceKeys a, DeviceKeys b) => frame.Has(a) || frame.Has(b) ? 1f : 0f;

    private static float Dead(float v) => MathF.Abs(v) < Deadzone ? 0f : v;
}
