/*
 * Gives InputMapper.Apply frames whose held state and pressed flags disagree, and checks that the
 * down and up edges both come out in that one frame. A key held over several frames is the
 * counterpart: its flag must bring neither a second down edge nor an early up edge. The last test
 * stands apart and looks up two symbols in the bytes of the native window library.
 */
using Hallways.Desktop.Input;
using Hallways.Engine.Input;

namespace Hallways.Desktop.Tests.Input;

/// <summary>Presses shorter than a frame: a click or a key tap that went down and up between two frames counts once.</summary>
public class ShortPressTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, DeviceKeys, string> Taps => new()
    {
        { "E", DeviceKeys.E, InputMapper.Action },
        { "Space", DeviceKeys.Space, InputMapper.Jump },
        { "Enter", DeviceKeys.Enter, InputMapper.Submit },
        { "Esc", DeviceKeys.Escape, InputMapper.Cancel },
        { "P", DeviceKeys.P, InputMapper.Pause },
        { "F3", DeviceKeys.F3, InputMapper.EventOverlay },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_key_tapped_between_two_frames_goes_down_and_up_once(string what, DeviceKeys key, string button)
    {
        var input = new InputState();
        // Only Pressed is set and Keys stays empty, as the key is already up again when the frame
        // is read.
        InputMapper.Apply(new DeviceFrame { Pressed = key }, input, Frame);
        Assert.True(input.GetButtonDown(button), what);
        Assert.True(input.GetButtonUp(button), what);
        Assert.False(input.GetButton(button), what);

        input.EndFrame();
        // The tap's up edge was reported with its down edge, so the empty frame that follows must
        // not bring a late one.
        InputMapper.Apply(default, input, Frame);
        Assert.False(input.GetButtonDown(button), what + ": counted twice");
        Assert.False(input.GetButtonUp(button), what);
    }

    [Fact]
    public void A_key_pressed_and_held_goes_down_once_and_up_when_let_go()
    {
        var input = new InputState();
        // The key is in both sets, so it went down and is still down; the up edge has to wait for
        // a frame without it.
        InputMapper.Apply(new DeviceFrame { Keys = DeviceKeys.E, Pressed = DeviceKeys.E }, input, Frame);
        Assert.True(input.GetButtonDown(InputMapper.Action));
        Assert.False(input.GetButtonUp(InputMapper.Action));

        input.EndFrame();
        InputMapper.Apply(new DeviceFrame { Keys = DeviceKeys.E }, input, Frame);
        Assert.False(input.GetButtonDown(InputMapper.Action));
        Assert.True(input.GetButton(InputMapper.Action));

        input.EndFrame();
        InputMapper.Apply(default, input, Frame);
        Assert.True(input.GetButtonUp(InputMapper.Action));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_one_press_and_release_of_the_pointer()
    {
        var input = new InputState();
        InputMapper.Apply(new DeviceFrame { LeftPressed = true, LeftButton = false }, input, Frame);
        Assert.True(input.PointerPressedThisFrame);
        Assert.True(input.PointerReleasedThisFrame);
        Assert.False(input.PointerHeld);

        input.EndFrame();
        InputMapper.Apply(default, input, Frame);
        Assert.False(input.PointerPressedThisFrame);
        Assert.False(input.PointerReleasedThisFrame);
    }

    [Fact]
    public void A_pad_button_tapped_between_frames_counts_once()
    {
        var input = new InputState();
        InputMapper.Apply(new DeviceFrame { GamepadPresent = true, PadAPressed = true }, input, Frame);
        Assert.True(input.GetButtonDown(InputMapper.Action));
        Assert.False(input.GetButton(InputMapper.Action));
    }

    [Fact]
    public void The_window_library_callback_setter_is_found_in_the_shipped_library_file()
    {
        // The file is read as bytes and not loaded, so the Linux build can be checked on another
        // system too.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), "the window library's Linux build is copied beside the tests");
        Assert.True(GlfwMouseButtons.TryReadSymbols(File.ReadAllBytes(library), out var setter, out var anchor));
        Assert.NotEqual(0ul, setter);
        Assert.NotEqual(0ul, anchor);
        Assert.False(GlfwMouseButtons.TryReadSymbols("not an ELF file at all, just text"u8.ToArray(), out _, out _));
        // The first 4096 bytes still begin like an ELF file but are cut short, so the reader has
        // to return false here and not run past the end.
        Assert.False(GlfwMouseButtons.TryReadSymbols(File.ReadAllBytes(library).AsSpan(0, 4096), out _, out _));
    }
}
