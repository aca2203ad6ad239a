/*
 * Checks that a button's state follows the pointer and its locks, and that the matching tint
 * reaches its image. The theory plays one pointer sequence per case, then compares both the
 * button's State and the colour in the draw list. The other test locks and unlocks a button
 * through a CanvasGroup on its parent and reads the image's Tint.
 */
using System.Numerics;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class SelectableTintTests
{
    /// <summary>
    /// The four tints all differ, so a wrong state cannot pass by chance with the right colour.
    /// </summary>
    private static readonly Color Normal = new(1f, 1f, 1f);
    private static readonly Color Highlighted = new(0.9f, 0.8f, 0.7f);
    private static readonly Color Pressed = new(0.5f, 0.4f, 0.3f);
    private static readonly Color Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);

    [Theory]
    [InlineData("pointer elsewhere", SelectableState.Normal)]
    [InlineData("pointer over", SelectableState.Highlighted)]
    [InlineData("pointer over the label", SelectableState.Highlighted)]
    [InlineData("held on it", SelectableState.Pressed)]
    [InlineData("held, then dragged off", SelectableState.Normal)]
    [InlineData("held, dragged off and back", SelectableState.Pressed)]
    [InlineData("released on it", SelectableState.Highlighted)]
    [InlineData("locked with the pointer over", SelectableState.Disabled)]
    public void The_target_graphic_wears_the_tint_of_the_button_state(string situation, SelectableState expected)
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Canvas, "Button", 800f, 500f);
        ui.Place(button.GameObject, "Label", 10f, 10f, 100f, 40f).AddComponent<Text>();
        button.NormalColor = Normal;
        button.HighlightedColor = Highlighted;
        button.PressedColor = Pressed;
        button.DisabledColor = Disabled;
        var image = button.GetComponent<Image>()!;
        // A colour other than white shows that the tint multiplies the image's own colour and does
        // not replace it.
        image.Color = new Color(0.5f, 1f, 1f, 0.8f);
        var centre = ui.CentreOf(button.GameObject);
        var label = ui.CentreOf(ui.Host.Get("Canvas/Button/Label"));
        var away = new Vector2(50f, 50f);

        // Starting away from the button gives every case the same beginning; "pointer elsewhere"
        // has no case below and ends here.
        ui.MoveTo(away);
        switch (situation)
        {
            case "pointer over":
                ui.MoveTo(centre);
                break;
            case "pointer over the label":
                ui.MoveTo(centre);
                // Moving on to the child label must not count as leaving the button.
                ui.MoveTo(label);
                break;
            case "held on it":
                ui.PressAt(centre);
                break;
            case "held, then dragged off":
                ui.PressAt(centre);
                // The pointer is still held down, yet the button must look normal while the
                // pointer is off it.
                ui.MoveTo(away);
                break;
            case "held, dragged off and back":
                ui.PressAt(centre);
                ui.MoveTo(away);
                // Coming back with the same press still held must show Pressed again, without a
                // new press.
                ui.MoveTo(centre);
                break;
            case "released on it":
                ui.PressAt(centre);
                ui.Release();
                break;
            case "locked with the pointer over":
                ui.MoveTo(centre);
                button.Interactable = false;
                // The lock is set with the pointer resting on the button, and after a frame
                // Disabled must win over Highlighted.
                ui.Host.Step();
                break;
        }

        Assert.Equal(expected, button.State);
        var tint = expected switch
        {
            SelectableState.Highlighted => Highlighted,
            SelectableState.Pressed => Pressed,
            SelectableState.Disabled => Disabled,
            _ => Normal,
        };
        var drawn = ui.DrawList().Single(d => d.Source == image);
        // The image's own Color keeps its value; only the drawn colour carries the product with
        // the tint.
        Assert.Equal(image.Color * tint, drawn.Color);
    }

    [Fact]
    public void A_group_locking_the_panel_turns_its_buttons_disabled_and_unlocking_brings_them_back()
    {
        using var ui = new UiFixture();
        var panel = ui.Place(ui.Canvas, "Panel", 0f, 0f, 1920f, 1080f);
        var group = panel.AddComponent<CanvasGroup>();
        var button = ui.Button(panel, "Button", 800f, 500f);
        button.DisabledColor = Disabled;

        // The button's own Interactable is left alone, so the change can only come from the group
        // above it.
        group.Interactable = false;
        // A frame runs after each change of the group, before the tint is read.
        ui.Host.Step();
        Assert.Equal(Disabled, button.GetComponent<Image>()!.Tint);

        group.Interactable = true;
        ui.Host.Step();
        // Compares with the button's own NormalColor, which this test leaves at its default.
        Assert.Equal(button.NormalColor, button.GetComponent<Image>()!.Tint);
    }
}
