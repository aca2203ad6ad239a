/*
 * Checks the list of draw items built from the canvases: its order, the values each item carries,
 * its agreement with pointer hits, and its memory cost per frame. The tests place panels through
 * UiFixture in reference units measured from the bottom left, then read items whose rectangles are
 * in screen pixels with y down. Drawing order and pointer order are tested against each other, so
 * a change to sorting, clipping or visibility has to keep both in step.
 */
using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_tree_order()
    {
        using var ui = new UiFixture();
        // The canvases are created out of order and the panels added out of order, so the expected
        // sequence can only come from SortOrder first and tree order within a canvas.
        var top = ui.AddCanvas("Top", 5);
        var under = ui.AddCanvas("Under", -1);
        ui.Panel(top, "D", 500f, 300f, 400f, 400f);
        ui.Panel(ui.Canvas, "B", 100f, 100f, 800f, 800f);
        ui.Panel(ui.Host.Get("Canvas/B"), "Child", 50f, 50f, 300f, 300f);
        ui.Panel(ui.Canvas, "C", 300f, 200f, 600f, 600f);
        ui.Panel(under, "A", 0f, 0f, 1920f, 1080f);

        var order = ui.DrawList().Select(d => d.Source.Transform.GetPath()).ToList();
        Assert.Equal(["Under/A", "Canvas/B", "Canvas/B/Child", "Canvas/C", "Top/D"], order);

        // Raising a canvas at run time reorders both drawing and the pointer.
        under.GetComponent<Canvas>()!.SortOrder = 10;
        Assert.Equal("Under/A", ui.DrawList()[^1].Source.Transform.GetPath());
        // Pixel (700, 500) is 580 units up, inside D as well (500 to 900 across, 300 to 700 up),
        // so A wins here through the new SortOrder alone.
        Assert.Equal("A", ui.Ui.RaycastNow(new Vector2(700f, 500f))!.Name);
    }

    [Fact]
    public void The_pointer_hits_whatever_is_drawn_on_top_at_every_point()
    {
        using var ui = new UiFixture(1280, 720);
        var top = ui.AddCanvas("Top", 3);
        ui.Panel(ui.AddCanvas("Under", -2), "Floor", 0f, 0f, 1920f, 540f);
        ui.Panel(ui.Canvas, "Window", 200f, 150f, 900f, 700f);
        var faded = ui.Panel(ui.Host.Get("Canvas/Window"), "Faded", 100f, 100f, 500f, 300f);
        // A half faded group is still drawn and must still take the pointer.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Panel(faded.GameObject, "Icon", 350f, 150f, 300f, 300f);
        var list = ui.Panel(ui.Canvas, "List", 800f, 400f, 500f, 300f);
        list.GameObject.AddComponent<Mask>();
        // The row sticks out of its masked list by 100 units on the left and 300 on the right, so
        // the grid below also probes points where the row's rectangle matches but its clip does
        // not.
        ui.Panel(list.GameObject, "Row", -100f, 100f, 900f, 120f);
        ui.Panel(top, "Toast", 1000f, 600f, 600f, 200f);

        var drawn = ui.DrawList();
        ui.Ui.RaycastNow(Vector2.Zero);
        for (var y = 0f; y < 720f; y += 23f)
        {
            for (var x = 0f; x < 1280f; x += 29f)
            {
                var p = new Vector2(x, y);
                // The list runs back to front, so the last item containing the point is the
                // topmost. Over bare screen LastOrDefault gives a default item with a null Source,
                // and HitTest must then return null too.
                var topmost = drawn.LastOrDefault(d => d.ScreenRect.Contains(p) && (!d.HasClip || d.ClipRect.Contains(p)));
                Assert.Equal(topmost.Source?.GameObject, ui.Ui.HitTest(p));
            }
        }
    }

    [Fact]
    public void Items_carry_final_colour_font_size_fill_and_clip()
    {
        using var ui = new UiFixture(960, 540);
        // The panel has no graphic, so it adds no item itself but passes its group alpha on to its
        // children.
        var panel = ui.Place(ui.Canvas, "Panel", 0f, 0f, 1920f, 1080f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = ui.Panel(panel, "Bar", 100f, 100f, 400f, 40f, new Color(1f, 0.5f, 0f, 0.8f));
        bar.Picture = Picture.Icon("star", Color.White);
        bar.FillMethod = ImageFillMethod.Radial360;
        bar.FillOrigin = 2;
        // An amount above 1 must reach the item clamped to 1.
        bar.FillAmount = 1.7f;
        var label = ui.Place(panel, "Label", 100f, 200f, 400f, 60f).AddComponent<Text>();
        label.Value = "Period 3: Chemistry";
        label.FontSize = 32;
        label.Alignment = TextAlignment.MiddleRight;
        label.Bold = true;
        label.BestFit = true;
        label.MinFontSize = 12;
        label.MaxFontSize = 48;
        // A disabled graphic, a fully transparent one and an inactive object each yield no item,
        // which leaves only the bar and the label in the count.
        ui.Panel(panel, "Gone", 0f, 0f, 10f, 10f).Enabled = false;
        ui.Panel(panel, "Clear", 0f, 0f, 10f, 10f, Color.Clear);
        ui.Panel(panel, "Off", 0f, 0f, 10f, 10f).GameObject.SetActive(false);

        var drawn = ui.DrawList();
        Assert.Equal(2, drawn.Count);
        var image = drawn[0];
        Assert.Equal(UiDrawKind.Image, image.Kind);
        // Group alpha multiplies the graphic's own: 0.8 * 0.5 = 0.4.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.4f), image.Color);
        Assert.Equal(Picture.Icon("star", Color.White), image.Picture);
        Assert.Equal((ImageFillMethod.Radial360, 1f, 2), (image.FillMethod, image.FillAmount, image.FillOrigin));
        // The scale is 0.5, and y flips from bottom up to top down: (1080 - 100 - 40) * 0.5 = 470.
        LayoutTests.AssertRect(new Rect(50f, 470f, 200f, 20f), image.ScreenRect, "bar");
        var text = drawn[1];
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal("Period 3: Chemistry", text.Text);
        // The best-fit limits scale with the canvas just as the font size does: 32, 12 and 48
        // become 16, 6 and 24.
        Assert.Equal((16f, 6f, 24f), (text.FontSize, text.MinFontSize, text.MaxFontSize));
        Assert.Equal((TextAlignment.MiddleRight, true, true, true), (text.Alignment, text.Bold, text.BestFit, text.Wrap));
        Assert.Equal(0.5f, text.Color.A);
    }

    [Fact]
    public void Building_the_list_and_running_the_pointer_allocates_nothing_once_warm()
    {
        using var ui = new UiFixture();
        var a = ui.Button(ui.Canvas, "A", 100f, 100f);
        var b = ui.Button(ui.Canvas, "B", 400f, 100f);
        ui.Place(a.GameObject, "Label", 0f, 0f, 200f, 80f).AddComponent<Text>().Value = "Start";
        var clicks = 0;
        a.onClick.AddListener(() => clicks++);
        var list = ui.Panel(ui.Canvas, "List", 800f, 200f, 400f, 400f);
        list.GameObject.AddComponent<Mask>();
        list.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 20; i++)
        {
            ui.Button(list.GameObject, "Row" + i, 0f, 400f - (i * 50f), 400f, 45f);
        }

        var items = new List<UiDrawItem>();
        var pa = ui.CentreOf(a.GameObject);
        var pb = ui.CentreOf(b.GameObject);

        // The pattern repeats every four frames: press on A, hold over B, release on A, hover over
        // B. Hover changes, presses and clicks are therefore all part of what is measured.
        void Frame(int i)
        {
            ui.World.Input.PointerPosition = (i & 1) == 0 ? pa : pb;
            ui.World.Input.SetPointer(i % 4 < 2);
            ui.World.Step(1f / 60f);
            ui.Ui.BuildDrawList(items);
        }

        // Warm-up lets the reused item list and other buffers reach their working size before
        // anything is measured.
        for (var i = 0; i < 40; i++)
        {
            Frame(i);
        }

        // Kept outside the callback so the four-frame pattern carries on from the warm-up instead
        // of restarting.
        var frame = 40;
        var allocated = Allocations.QuietestOf(() =>
        {
            for (var i = 0; i < 36; i++)
            {
                Frame(frame++);
            }
        });
        Assert.Equal(0, allocated);
        // Two buttons, one label, the list and its 20 rows make 24. Rows wholly outside the mask
        // still count, and the reused list is refilled each frame rather than appended to.
        Assert.Equal(24, items.Count);
        Assert.True(clicks > 0);
    }
}
