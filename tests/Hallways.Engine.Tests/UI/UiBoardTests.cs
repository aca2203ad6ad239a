using System.Numerics;

namespace Hallways.Engine.Tests.UI;

/// <summary>The UI test scene the window opens: each button counts its own clicks, a panel drawn above takes the clicks it covers.</summary>
public sealed class UiBoardTests
{
    [Theory]
    [InlineData("Left", 0.5f, "Left: 1", "Middle: 0", "Covered: 0")]
    [InlineData("Middle", 0.5f, "Left: 0", "Middle: 1", "Covered: 0")]
    [InlineData("Covered", 0.2f, "Left: 0", "Middle: 0", "Covered: 1")]
    [InlineData("Covered", 0.9f, "Left: 0", "Middle: 0", "Covered: 0")]
    public void A_click_counts_on_the_button_under_it_unless_the_panel_above_covers_it(string button, float across, string left, string middle, string covered)
    {
        using var ui = new UiFixture();
        UiBoard.Build(ui);
        ui.Host.Step();

        var rect = ui.Ui.ScreenRectOf(ui.Host.Get("Canvas/" + button));
        var at = new Vector2(rect.X + (rect.Width * across), rect.Center.Y);
        ui.PressAt(at);
        ui.Release();

        Assert.Equal([left, middle, covered], Array.ConvertAll(UiBoard.ButtonNames, b => UiBoard.CountOn(ui, b)));
        Assert.Empty(ui.Host.Errors);
    }
}
