/*
 * Feeds hand-made DeviceFrame values through InputMapper.Apply into a fresh InputState and checks
 * the axes, named buttons, pointer and last used device that come out. Down and up edges belong to
 * one frame, so the tests that follow a press over several frames call EndFrame between two Apply
 * calls. The test of drags that begin on the HUD also passes one CameraDrag to all its Apply
 * calls, because the start of the drag has to be remembered from frame to frame.
 */
using System.Numerics;
using Hallways.Desktop.Input;
using Hallways.Engine.Input;

namespace Hallways.Desktop.Tests.Input;

public class InputMapperTests
{
    /// <summary>
    /// Seconds per frame. Of the values expected here, only the right stick's turn scales with it;
    /// mouse pixels do not.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each row holds a name for the failure message, the frame, and the expected horizontal and
    /// vertical axes. Stick Y is negative when pushed up, so (0.5, -0.8) must give a vertical of
    /// +0.8. Outside the dead zone the stick keeps its raw value: 0.5 stays 0.5 and is not
    /// rescaled. D together with a stick at 0.9 must give 1, not 1.9, and without GamepadPresent
    /// the stick counts for nothing.
    /// </summary>
    public static TheoryData<string, DeviceFrame, float, float> MoveCases => new()
    {
        { "nothing held", default, 0f, 0f },
        { "W", new DeviceFrame { Keys = DeviceKeys.W }, 0f, 1f },
        { "S and left arrow", new DeviceFrame { Keys = DeviceKeys.S | DeviceKeys.Left }, -1f, -1f },
        { "A and D cancel", new DeviceFrame { Keys = DeviceKeys.A | DeviceKeys.D }, 0f, 0f },
        { "W and up arrow count once", new DeviceFrame { Keys = DeviceKeys.W | DeviceKeys.Up }, 0f, 1f },
        { "stick pushed up and right", new DeviceFrame { GamepadPresent = true, LeftStick = new Vector2(0.5f, -0.8f) }, 0.5f, 0.8f },
        { "stick inside the deadzone", new DeviceFrame { GamepadPresent = true, LeftStick = new Vector2(0.1f, 0.15f) }, 0f, 0f },
        { "key and stick clamp to one", new DeviceFrame { Keys = DeviceKeys.D, GamepadPresent = true, LeftStick = new Vector2(0.9f, 0f) }, 1f, 0f },
        { "stale stick of an unplugged pad", new DeviceFrame { LeftStick = new Vector2(1f, 1f) }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void Keys_and_the_left_stick_drive_the_move_axes(string what, DeviceFrame frame, float horizontal, float vertical)
    {
        var input = new InputState();
        InputMapper.Apply(frame, input, Frame);
        Assert.True(horizontal == input.GetAxis(InputState.Horizontal), $"{what}: horizontal {input.GetAxis(InputState.Horizontal)}");
        Assert.True(MathF.Abs(vertical - input.GetAxis(InputState.Vertical)) < 1e-6f, $"{what}: vertical {input.GetAxis(InputState.Vertical)}");
    }

    [Fact]
    public void The_mouse_turns_the_camera_only_while_the_right_button_is_held()
    {
        var input = new InputState();
        var drag = new DeviceFrame { MouseDelta = new Vector2(20f, -10f), RightButton = true };
        InputMapper.Apply(drag, input, Frame);
        // One pixel is worth 0.1 on the axis, so 20 pixels give 2. Y changes sign: -10 pixels, a
        // move up the screen, give +1.
        Assert.Equal(2f, input.GetAxis(InputState.MouseX), 5);
        Assert.Equal(1f, input.GetAxis(InputState.MouseY), 5);

        // The mouse still moves by the same pixels, so this shows that the axes fall back to 0 and
        // do not keep the last drag's values.
        InputMapper.Apply(drag with { RightButton = false }, input, Frame);
        Assert.Equal(0f, input.GetAxis(InputState.MouseX));
        Assert.Equal(0f, input.GetAxis(InputState.MouseY));

        var stick = new DeviceFrame { GamepadPresent = true, RightStick = new Vector2(1f, 0f) };
        InputMapper.Apply(stick, input, Frame);
        // The stick gives a speed, so its full deflection is multiplied by the frame time, while a
        // mouse delta is already a distance. Both end in the same axis, and the stick needs no
        // button held.
        Assert.Equal(InputMapper.RightStickAxisPerSecond * Frame, input.GetAxis(InputState.MouseX), 5);
    }

    /// <summary>
    /// The first flag alone decides the result. The second varies to show that crossing the HUD's
    /// edge in the middle of a drag neither stops nor starts the turning.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void A_right_drag_turns_the_camera_only_when_it_began_off_the_hud(bool pressedOnHud, bool laterOnHud, bool turns)
    {
        var input = new InputState();
        var drag = new CameraDrag();
        var held = new DeviceFrame { MouseDelta = new Vector2(20f, 0f), RightButton = true };
        // This first frame with the button down settles whether the drag turns; the next one only
        // continues it and is the one whose axis is checked.
        InputMapper.Apply(held, input, Frame, drag, pressedOnHud);
        InputMapper.Apply(held, input, Frame, drag, laterOnHud);
        Assert.Equal(turns ? 2f : 0f, input.GetAxis(InputState.MouseX), 5);

        // Let go and press again off the HUD: a new drag turns.
        InputMapper.Apply(held with { RightButton = false }, input, Frame, drag, false);
        InputMapper.Apply(held, input, Frame, drag, false);
        Assert.Equal(2f, input.GetAxis(InputState.MouseX), 5);
    }

    /// <summary>
    /// A key may do more than one thing in the same frame: A and D press Option1 and Option4 here
    /// and also drive the move axis in MoveCases.
    /// </summary>
    [Theory]
    [InlineData(DeviceKeys.Shift, "Sprint")]
    [InlineData(DeviceKeys.E, "Action")]
    [InlineData(DeviceKeys.Space, "Jump")]
    [InlineData(DeviceKeys.Escape, "Cancel")]
    [InlineData(DeviceKeys.Tab, "Pause")]
    [InlineData(DeviceKeys.P, "Pause")]
    [InlineData(DeviceKeys.Enter, "Submit")]
    [InlineData(DeviceKeys.J, "Punch")]
    [InlineData(DeviceKeys.K, "Kick")]
    [InlineData(DeviceKeys.L, "Block")]
    [InlineData(DeviceKeys.One, "Option1")]
    [InlineData(DeviceKeys.A, "Option1")]
    [InlineData(DeviceKeys.Two, "Option2")]
    [InlineData(DeviceKeys.B, "Option2")]
    [InlineData(DeviceKeys.Three, "Option3")]
    [InlineData(DeviceKeys.C, "Option3")]
    [InlineData(DeviceKeys.Four, "Option4")]
    [InlineData(DeviceKeys.D, "Option4")]
    public void Keys_press_their_named_button_with_one_down_edge(DeviceKeys key, string button)
    {
        var input = new InputState();
        var held = new DeviceFrame { Keys = key };
        InputMapper.Apply(held, input, Frame);
        Assert.True(input.GetButtonDown(button));
        input.EndFrame();
        // The key is still down in a new frame, so the button stays held but must not report a
        // second down edge.
        InputMapper.Apply(held, input, Frame);
        Assert.True(input.GetButton(button));
        Assert.False(input.GetButtonDown(button));
        input.EndFrame();
        InputMapper.Apply(default, input, Frame);
        Assert.True(input.GetButtonUp(button));
        Assert.False(input.GetButton(button));
    }

    /// <summary>
    /// One pad button can press several named buttons at once: X gives Jump, Punch and Option3, and
    /// LB gives Sprint and Option1. Remapping a pad button therefore touches each of its rows.
    /// </summary>
    [Theory]
    [InlineData("A", "Action")]
    [InlineData("B", "Cancel")]
    [InlineData("Start", "Pause")]
    [InlineData("X", "Jump")]
    [InlineData("LB", "Sprint")]
    [InlineData("X", "Punch")]
    [InlineData("Y", "Kick")]
    [InlineData("RB", "Block")]
    [InlineData("LB", "Option1")]
    [InlineData("RB", "Option2")]
    [InlineData("X", "Option3")]
    [InlineData("Y", "Option4")]
    public void Gamepad_buttons_press_the_same_named_buttons(string pad, string button)
    {
        // The name is compared with each button, so a row sets just one of them; a misspelt name
        // would set none and fail the assert.
        var frame = new DeviceFrame
        {
            GamepadPresent = true, PadA = pad == "A", PadB = pad == "B", PadStart = pad == "Start", PadX = pad == "X", PadLeftBumper = pad == "LB",
            PadY = pad == "Y", PadRightBumper = pad == "RB",
        };
        var input = new InputState();
        InputMapper.Apply(frame, input, Frame);
        Assert.True(input.GetButtonDown(button));
    }

    [Fact]
    public void The_left_button_is_the_pointer_at_the_mouse_position_and_the_wheel_scrolls()
    {
        var input = new InputState();
        InputMapper.Apply(new DeviceFrame { MousePosition = new Vector2(640f, 360f), LeftButton = true, Wheel = -2f }, input, Frame);
        Assert.Equal(new Vector2(640f, 360f), input.PointerPosition);
        Assert.True(input.PointerPressedThisFrame);
        Assert.Equal(-2f, input.ScrollDelta);
        input.EndFrame();
        // Leaving out LeftButton is the release. The pointer stops being held in the same frame
        // that reports the release, even though it has moved meanwhile.
        InputMapper.Apply(new DeviceFrame { MousePosition = new Vector2(650f, 360f) }, input, Frame);
        Assert.True(input.PointerReleasedThisFrame);
        Assert.False(input.PointerHeld);
    }

    public static TheoryData<string, InputDevice, InputDevice> DeviceFrames => new()
    {
        // what happened this frame, the device before, the device after
        { "nothing yet", InputDevice.Touch, InputDevice.KeyboardMouse }, // a desktop has no touch screen
        { "pad A", InputDevice.KeyboardMouse, InputDevice.Gamepad },
        { "left stick", InputDevice.KeyboardMouse, InputDevice.Gamepad },
        { "stick in its dead zone", InputDevice.KeyboardMouse, InputDevice.KeyboardMouse },
        { "nothing", InputDevice.Gamepad, InputDevice.Gamepad }, // an idle frame keeps the hints
        { "key W", InputDevice.Gamepad, InputDevice.KeyboardMouse },
        { "mouse move", InputDevice.Gamepad, InputDevice.KeyboardMouse },
        { "mouse jitter", InputDevice.Gamepad, InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(DeviceFrames))]
    public void The_device_used_last_follows_keys_mouse_and_pad(string what, InputDevice before, InputDevice after)
    {
        // The row's name picks the frame, so a new row needs its own arm or it falls through to an
        // idle frame. The key and mouse arms keep the pad plugged in, to show that its presence
        // alone is not use. A mouse move of 12 pixels counts as use and one of 1 pixel does not.
        var frame = what switch
        {
            "pad A" => new DeviceFrame { GamepadPresent = true, PadA = true },
            "left stick" => new DeviceFrame { GamepadPresent = true, LeftStick = new Vector2(0f, -0.8f) },
            "stick in its dead zone" => new DeviceFrame { GamepadPresent = true, LeftStick = new Vector2(0.1f, 0f) },
            "key W" => new DeviceFrame { GamepadPresent = true, Keys = DeviceKeys.W },
            "mouse move" => new DeviceFrame { GamepadPresent = true, MouseDelta = new Vector2(12f, 0f) },
            "mouse jitter" => new DeviceFrame { GamepadPresent = true, MouseDelta = new Vector2(1f, 0f) },
            _ => new DeviceFrame { GamepadPresent = what == "nothing" },
        };
        var input = new InputState { LastDevice = before };

        InputMapper.Apply(frame, input, Frame);

        Assert.Equal(after, input.LastDevice);
    }
}
