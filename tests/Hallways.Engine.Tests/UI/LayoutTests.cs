/*
 * Checks how anchors, pivot, position and size turn into rectangles, on the reference screen, on
 * other screens and after changes at run time. Setups supplies shared cases to two theories: one
 * compares them directly, the other scales and shifts the expected values for another window.
 * ReferenceRect is in canvas units with y up, while ScreenRect is in pixels with y down, so
 * expected values must be written for the right one. AssertRect is also used by other test
 * classes.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class LayoutTests
{
    // Anchor set-ups as content writes them, with the rectangle each gives on a 1920x1080 screen (pixels, y down).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Setups => new()
    {
        { "stretch with insets", new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(-10f, -10f), new(-40f, -60f), new Rect(10f, 40f, 1880f, 1020f) },
        { "top left corner", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -30f), new(200f, 100f), new Rect(20f, 30f, 200f, 100f) },
        { "bottom right corner", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-20f, 30f), new(300f, 50f), new Rect(1600f, 1000f, 300f, 50f) },
        { "centre, moved up right", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100f, 50f), new(400f, 200f), new Rect(860f, 390f, 400f, 200f) },
        { "top bar stretched across", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(-40f, 80f), new Rect(20f, 10f, 1880f, 80f) },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Anchors_and_pivot_place_the_rectangle_on_a_reference_sized_screen(
        string setup, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture(1920, 1080);
        var rt = Make(ui, anchorMin, anchorMax, pivot, position, size);
        AssertRect(expected, rt.ScreenRect, setup);
    }

    // A 16:9 screen scales everything by 2/3; an ultra-wide one keeps scale 1 and centres the area with bars.
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    public void The_same_layout_follows_the_canvas_scale_and_letterbox_on_other_screens(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The rows hold plain objects, so each value is cast back in the column order of Setups.
        foreach (var row in Setups)
        {
            var (setup, anchorMin, anchorMax, pivot, position, size, atReference) =
                ((string)row[0], (Vector2)row[1], (Vector2)row[2], (Vector2)row[3], (Vector2)row[4], (Vector2)row[5], (Rect)row[6]);
            // Each row gets its own fixture, disposed before the next, so boxes from earlier rows
            // cannot affect it.
            using var ui = new UiFixture(width, height);
            var rt = Make(ui, anchorMin, anchorMax, pivot, position, size);
            // The offset is added after scaling because the bars are already in pixels. The bottom
            // right corner case starts at 1600 * 2/3 = 1066.67 on 1280x720 and at 320 + 1600 =
            // 1920 on 2560x1080.
            var expected = new Rect(offsetX + (atReference.X * scale), offsetY + (atReference.Y * scale), atReference.Width * scale, atReference.Height * scale);
            AssertRect(expected, rt.ScreenRect, setup);
        }
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_follow_it_when_it_moves()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Place(ui.Canvas, "Panel", 100f, 100f, 400f, 300f);
        var label = new GameObject(ui.World, "Label", panel.Transform).AddComponent<RectTransform>();
        label.AnchorMin = new Vector2(0f, 1f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.Pivot = new Vector2(0.5f, 1f);
        // With both anchors on the parent's top edge, the offsets put the label between 60 and 10
        // units below it and 10 in from each side. The panel's top is at 400, so the label runs
        // from 340 to 390.
        label.OffsetMin = new Vector2(10f, -60f);
        label.OffsetMax = new Vector2(-10f, -10f);

        var other = ui.Place(ui.Canvas, "Other", 1000f, 0f, 200f, 1080f);
        AssertRect(new Rect(110f, 340f, 380f, 50f), label.ReferenceRect, "inside the panel");

        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
        // No step runs between the move and this read, so the rectangle must be worked out anew on
        // demand.
        AssertRect(new Rect(310f, 240f, 380f, 50f), label.ReferenceRect, "after the panel moved, same frame");

        ui.World.Screen.Width = 960;
        ui.World.Screen.Height = 540;
        // The label's top is 290 units up, so at scale 0.5 it lands at (1080 - 290) * 0.5 = 395
        // pixels.
        AssertRect(new Rect(155f, 395f, 190f, 25f), label.ScreenRect, "after the window shrank");

        // Passing false keeps the anchors and offsets instead of the old place, so the label takes
        // its size from the new parent: 200 - 20 = 180 wide, with its bottom at 1080 - 60 = 1020.
        label.Transform.SetParent(other.Transform, false);
        ui.Host.Step();
        AssertRect(new Rect(1010f, 1020f, 180f, 50f), label.ReferenceRect, "after moving to another parent");
    }

    [Fact]
    public void Offsets_read_back_what_was_written_and_keep_the_pivot_rule()
    {
        using var ui = new UiFixture();
        var rt = new GameObject(ui.World, "Box", ui.Canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An off-centre pivot that differs per axis exposes any mix-up of pivot or axis in the
        // offset conversion.
        rt.Pivot = new Vector2(0.25f, 0.75f);
        rt.OffsetMin = new Vector2(5f, 7f);
        rt.OffsetMax = new Vector2(-11f, -13f);

        // OffsetMax was written after OffsetMin, so this also shows that setting one corner leaves
        // the other in place.
        Assert.Equal(new Vector2(5f, 7f), rt.OffsetMin);
        Assert.Equal(new Vector2(-11f, -13f), rt.OffsetMax);
        // SizeDelta is OffsetMax minus OffsetMin: -11 - 5 = -16 and -13 - 7 = -20.
        Assert.Equal(new Vector2(-16f, -20f), rt.SizeDelta);
        AssertRect(new Rect(5f, 7f, 1904f, 1060f), rt.ReferenceRect, "stretched with insets");
    }

    /// <summary>
    /// Builds a box directly under the canvas. Its size is the anchor span times the parent size
    /// plus SizeDelta, and its pivot sits at the anchor plus the position. For the bottom right
    /// corner case the pivot is at (1900, 30), so the 300x50 box starts at x 1600 and its top, 80
    /// units up, is at pixel 1000.
    /// </summary>
    private static RectTransform Make(UiFixture ui, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(ui.World, "Box", ui.Canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Compares each component separately and strictly within the tolerance, so rounding from
    /// fractional scales passes. A NaN component fails, since its comparison is false. Both
    /// rectangles must be in the same space.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, string what)
    {
        const float Tolerance = 1e-3f;
        var close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
