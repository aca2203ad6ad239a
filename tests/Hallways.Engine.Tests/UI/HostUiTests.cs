/*
 * Checks the host's view of the UI, which finds objects by path, asks whether they are shown and
 * clicks them. One test changes a single condition on a small menu and asks IsShown; the other
 * drives a toggle through Click and watches its check mark and listeners.
 */
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class HostUiTests
{
    [Theory]
    [InlineData("visible", true)]
    [InlineData("inactive parent", false)]
    [InlineData("disabled image", false)]
    [InlineData("group faded out", false)]
    [InlineData("transparent colour", false)]
    [InlineData("off screen", false)]
    [InlineData("partly off screen", true)]
    [InlineData("canvas disabled", false)]
    [InlineData("panel without graphic", true)]
    public void IsShown_means_active_visible_and_on_screen(string situation, bool expected)
    {
        using var ui = new UiFixture(1280, 720);
        var menu = ui.Place(ui.Canvas, "Menu", 0f, 0f, 1920f, 1080f);
        var title = ui.Panel(menu, "Title", 100f, 900f, 600f, 100f);
        var path = "Canvas/Menu/Title";
        // "visible" has no case, so the menu stays as built and serves as the control.
        switch (situation)
        {
            case "inactive parent":
                menu.SetActive(false);
                break;
            case "disabled image":
                title.Enabled = false;
                break;
            case "group faded out":
                menu.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "transparent colour":
                title.Color = title.Color.WithAlpha(0f);
                break;
            case "off screen":
                // The title's left edge at 2000 lies past the 1920 unit width of the canvas.
                title.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(2000f, 900f);
                break;
            case "partly off screen":
                // Units 1800 to 1920 of the 600 wide title stay on screen, and that is enough.
                title.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(1800f, 900f);
                break;
            case "canvas disabled":
                ui.Canvas.GetComponent<Canvas>()!.Enabled = false;
                break;
            case "panel without graphic":
                // Menu draws nothing itself, yet counts as shown here, with its title visible.
                path = "Canvas/Menu";
                break;
        }

        Assert.Equal(expected, ui.Host.IsShown(path));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark()
    {
        using var ui = new UiFixture();
        var go = ui.Panel(ui.Canvas, "Subtitles", 100f, 100f, 60f, 60f).GameObject;
        var check = ui.Panel(go, "Check", 10f, 10f, 40f, 40f);
        // The mark covers the middle of the box, so it must let the pointer through for presses
        // there to land on the toggle's own panel.
        check.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);
        // The toggle starts off, so assigning the mark has already hidden it, without a frame in
        // between.
        Assert.False(ui.Host.IsShown("Canvas/Subtitles/Check"));

        ui.Host.Click("Canvas/Subtitles");
        Assert.True(toggle.IsOn);
        Assert.True(ui.Host.IsShown("Canvas/Subtitles/Check"));
        ui.Host.Click("Canvas/Subtitles");
        toggle.SetIsOnWithoutNotify(true);

        // Only the two clicks were reported; the silent change still had to switch the mark back
        // on.
        Assert.Equal([true, false], states);
        Assert.True(check.Enabled);
    }
}
