using Hallways.Engine.Input;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// The HUD on a desktop: while the keyboard, mouse or a gamepad is in use the phone stick and the sprint tile
/// are faded out and let clicks through (they stay in the layout), and the key hints name that device's keys.
/// </summary>
public sealed class HudDeviceTests : IDisposable
{
    private const string Hud = ClassRoomPlay.Ui + "HUD/";
    private readonly ClassRoomPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(InputDevice.KeyboardMouse, true, "right-drag camera · Space jump")]
    [InlineData(InputDevice.Gamepad, true, "Left stick move")]
    [InlineData(InputDevice.Touch, false, "WASD move")]
    public void The_phone_controls_hide_while_keys_mouse_or_pad_are_used_and_the_hints_name_that_device(InputDevice device, bool hidden, string hint)
    {
        _play.Host.World.Input.LastDevice = device;
        _play.Host.Step(2);

        foreach (var control in new[] { "MoveStick", "SprintButton" })
        {
            Assert.True(_play.Host.IsActive(Hud + control), control + " left the layout");
            var group = _play.Host.Get(Hud + control).GetComponent<CanvasGroup>()!;
            Assert.Equal(hidden ? 0f : 1f, group.Alpha);
            Assert.Equal(!hidden, group.BlocksRaycasts);
        }

        Assert.Contains(hint, _play.Host.ReadText(Hud + "KeyHints/Text"), StringComparison.Ordinal);
    }
}
