/*
 * Checks scrolling of a list and the clipping that masks apply to drawing and to the pointer.
 * MakeList builds a masked 400x400 viewport with taller or shorter content, and Item places
 * buttons inside it by distance from the content's top. The tests then feed pointer or wheel input
 * through UiFixture and read the content's offset, the button's state or the draw items. Offsets
 * grow as the content moves up, while screen y grows downwards, so an upward drag is a negative
 * amount.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class ScrollAndMaskTests
{
    // The list's viewport is 400 units tall at scale 1, so pixels and units agree; travel is content height - 400.
    [Theory]
    [InlineData(1000f, "drag", -300f, 300f, 0.5f)]
    [InlineData(1000f, "drag", -2000f, 600f, 0f)]
    [InlineData(1000f, "drag", 250f, 0f, 1f)]
    [InlineData(1000f, "wheel", -3f, 120f, 0.8f)]
    [InlineData(1000f, "wheel", -100f, 600f, 0f)]
    [InlineData(1000f, "wheel", 5f, 0f, 1f)]
    [InlineData(300f, "drag", -200f, 0f, 1f)]
    [InlineData(300f, "wheel", -4f, 0f, 1f)]
    public void Scrolling_moves_the_content_and_stops_at_its_ends(float contentHeight, string how, float amount, float expectedOffset, float expectedNormalized)
    {
        using var ui = new UiFixture();
        var (list, content) = MakeList(ui, contentHeight);
        var centre = ui.CentreOf(list.GameObject);
        // Both inputs end in the same clamp to 0..travel. Content of 1000 has a travel of 600, so
        // an offset of 300 reads as 1 - 300 / 600 = 0.5; content of 300 has no travel and stays at
        // offset 0, position 1.
        if (how == "drag")
        {
            ui.PressAt(centre);
            for (var i = 1; i <= 10; i++)
            {
                // The drag goes in ten moves, and for -2000 the pointer ends far outside the
                // window, yet the list must keep following it.
                ui.MoveTo(centre + new Vector2(0f, amount * i / 10f));
            }

            ui.Release();
        }
        else
        {
            ui.MoveTo(centre);
            // A wheel step is worth 40 units, negative towards the end: -3 gives 120, or a
            // position of 1 - 120 / 600 = 0.8.
            ui.World.Input.ScrollDelta = amount;
            ui.Host.Step();
        }

        Assert.Equal(expectedOffset, content.AnchoredPosition.Y, 3);
        Assert.Equal(expectedNormalized, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_that_shrinks_is_pulled_back_inside_the_viewport()
    {
        using var ui = new UiFixture();
        var (list, content) = MakeList(ui, 1000f);
        // Position 0 is the end of the content and 1 its start.
        list.VerticalNormalizedPosition = 0f;
        ui.Host.Step();
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);

        content.SizeDelta = new Vector2(0f, 500f);
        ui.Host.Step();
        // The travel is now 500 - 400 = 100, so the old offset of 600 is cut to 100.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_the_list_from_a_button_scrolls_it_and_the_button_does_not_click()
    {
        using var ui = new UiFixture();
        var (_, content) = MakeList(ui, 1000f);
        var item = Item(ui, content, "Item", top: 100f);
        var clicks = 0;
        item.onClick.AddListener(() => clicks++);
        var start = ui.CentreOf(item.GameObject);

        ui.PressAt(start);
        for (var i = 1; i <= 6; i++)
        {
            ui.MoveTo(start - new Vector2(0f, 5f * i));
        }

        // The button travelled with the content, so the release lands on it again.
        Assert.Equal(item.GameObject, ui.Ui.HitTest(start - new Vector2(0f, 30f)));
        ui.Release();

        Assert.Equal(0, clicks);
        // The pointer is still over the button after the release, so it is highlighted, though the
        // drag took away its click.
        Assert.Equal(SelectableState.Highlighted, item.State);
        // Six moves of 5 pixels give the full 30, so no distance is lost before the drag takes
        // hold.
        Assert.Equal(30f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_mask_clips_what_the_pointer_can_reach_and_what_is_drawn()
    {
        using var ui = new UiFixture();
        var (list, content) = MakeList(ui, 1000f);
        // This button spans 350 to 440 below the content's top and the viewport ends at 400, so
        // its last 40 units are clipped.
        var straddling = Item(ui, content, "Straddling", top: 350f);
        var below = Item(ui, content, "Below", top: 600f);
        var clicks = 0;
        straddling.onClick.AddListener(() => clicks++);
        var viewport = ui.Ui.ScreenRectOf(list.GameObject);
        var x = viewport.Center.X;

        // YMax is the bottom edge, as screen y runs down. This point is inside the button but
        // outside the mask.
        ui.Host.Tap(new Vector2(x, viewport.YMax + 20f));
        Assert.Equal(0, clicks);
        ui.Host.Tap(new Vector2(x, viewport.YMax - 20f));
        Assert.Equal(1, clicks);

        // Below starts 600 units down, wholly outside the viewport, so a click by path must throw
        // instead of reaching the hidden button.
        Assert.Contains("nothing takes the pointer", Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/List/Content/Below")).Message, StringComparison.Ordinal);
        Assert.False(ui.Host.IsShown("Canvas/List/Content/Below"));
        Assert.True(ui.Host.IsShown("Canvas/List/Content/Straddling"));

        var drawn = ui.DrawList();
        var item = drawn.Single(d => d.Source == straddling.GetComponent<Image>());
        Assert.True(item.HasClip);
        // The item carries the whole viewport as its clip, not the overlap with its own rectangle.
        LayoutTests.AssertRect(viewport, item.ClipRect, "clip of a list item");
        // A mask clips its children but not its own graphic.
        Assert.False(drawn.Single(d => d.Source == list.GetComponent<Image>()).HasClip);
        // Holds both if the hidden button is left out of the list and if it is kept with a clip.
        Assert.DoesNotContain(drawn, d => d.Source == below.GetComponent<Image>() && !d.HasClip);
    }

    [Fact]
    public void Nested_masks_clip_to_the_overlap_and_a_hidden_mask_graphic_still_takes_the_pointer()
    {
        using var ui = new UiFixture();
        var outer = ui.Panel(ui.Canvas, "Outer", 0f, 0f, 600f, 600f);
        outer.GameObject.AddComponent<Mask>();
        var inner = ui.Panel(outer.GameObject, "Inner", 400f, 400f, 600f, 600f);
        inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var leaf = ui.Panel(inner.GameObject, "Leaf", 0f, 0f, 600f, 600f);

        var drawn = ui.DrawList();
        Assert.DoesNotContain(drawn, d => d.Source == inner);
        var leafItem = drawn.Single(d => d.Source == leaf);
        // Outer covers 0 to 600 and Inner 400 to 1000 on both axes, so they share 400 to 600. Its
        // top, 600 units up, is at pixel 1080 - 600 = 480.
        LayoutTests.AssertRect(new Rect(400f, 480f, 200f, 200f), leafItem.ClipRect, "overlap of both masks");

        Assert.Equal(leaf.GameObject, ui.Ui.RaycastNow(new Vector2(500f, 580f)));
        Assert.Equal(outer.GameObject, ui.Ui.RaycastNow(new Vector2(300f, 580f)));
        // The point is inside Inner and Leaf, but outside Outer's mask.
        Assert.Null(ui.Ui.RaycastNow(new Vector2(700f, 580f)));
        leaf.RaycastTarget = false;
        // With the leaf out of the way the inner panel takes the pointer, although its graphic is
        // not drawn.
        Assert.Equal(inner.GameObject, ui.Ui.RaycastNow(new Vector2(500f, 580f)));
    }

    /// <summary>
    /// The content stretches across the viewport and hangs from its top edge with its pivot there,
    /// so AnchoredPosition.Y is 0 at the start and equals the distance scrolled. A step runs before
    /// returning, so tests begin after a frame with the content assigned.
    /// </summary>
    private static (ScrollRect List, RectTransform Content) MakeList(UiFixture ui, float contentHeight)
    {
        var viewport = ui.Panel(ui.Canvas, "List", 600f, 200f, 400f, 400f);
        viewport.GameObject.AddComponent<Mask>();
        var list = viewport.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject(ui.World, "Content", viewport.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        list.Content = content;
        ui.Host.Step();
        return (list, content);
    }

    /// <summary>
    /// Turns a distance from the content's top into the bottom-up position the fixture expects: top
    /// 100 in content of 1000 gives 1000 - 100 - 90 = 810. SizeDelta.Y equals the height only
    /// because both vertical anchors are the same.
    /// </summary>
    private static Button Item(UiFixture ui, RectTransform content, string name, float top)
    {
        var height = content.SizeDelta.Y;
        return ui.Button(content.GameObject, name, 0f, height - top - 90f, 400f, 90f);
    }
}
