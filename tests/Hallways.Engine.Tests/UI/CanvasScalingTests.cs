/*
 * Checks how the 1920x1080 reference area maps onto windows of other sizes. Each test builds a
 * UiFixture for one window size, adds a few objects and compares the resulting rectangles, font
 * size or pointer result with expected pixels. Rectangles are compared through
 * LayoutTests.AssertRect, which allows a small tolerance.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    // The whole 1920x1080 area always fits, centred; the spare length of the screen becomes bars.
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.6666667f, 0f, 0f)]
    [InlineData(3840, 2160, 2f, 0f, 0f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    [InlineData(1920, 1440, 1f, 0f, 180f)]
    [InlineData(800, 800, 0.41666666f, 0f, 175f)]
    public void The_reference_area_is_scaled_uniformly_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        using var ui = new UiFixture(width, height);
        var full = new GameObject(ui.World, "Backdrop", ui.Canvas.Transform).AddComponent<RectTransform>();
        // Opposite corner anchors with a zero SizeDelta make the child fill its parent, so it must
        // get the canvas's own rectangle.
        full.AnchorMin = System.Numerics.Vector2.Zero;
        full.AnchorMax = System.Numerics.Vector2.One;
        full.SizeDelta = System.Numerics.Vector2.Zero;
        var label = ui.Place(ui.Canvas, "Label", 0f, 0f, 100f, 40f).AddComponent<Text>();
        label.FontSize = 30;

        // The smaller of width / 1920 and height / 1080 is the scale: 800x800 gives 0.41667, an
        // area 450 pixels high and bars of (800 - 450) / 2 = 175.
        var expected = new Rect(offsetX, offsetY, 1920f * scale, 1080f * scale);
        LayoutTests.AssertRect(expected, ui.Ui.ScreenRectOf(ui.Canvas), "canvas");
        LayoutTests.AssertRect(expected, full.ScreenRect, "stretched child");
        Assert.Equal(scale, ui.Ui.Mapping.Scale, 5);
        // Backdrop has no graphic, so the label is the single item drawn.
        Assert.Equal(30f * scale, Assert.Single(ui.DrawList()).FontSize, 3);
    }

    [Fact]
    public void A_window_without_size_lays_everything_out_empty_and_takes_no_pointer()
    {
        using var ui = new UiFixture(0, 0);
        var clicks = 0;
        ui.Button(ui.Canvas, "Button", 0f, 0f, 1920f, 1080f).onClick.AddListener(() => clicks++);
        ui.Host.Tap(System.Numerics.Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.False(ui.Ui.IsPointerOverUi);
    }
}
