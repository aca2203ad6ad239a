/*
 * Drives a slider with simulated pointer input and checks its value, its change events and the
 * screen position of its parts. The tests build a fresh UiFixture, and MakeSlider gives them a
 * ranged slider, except the waking test, which adds the component by hand to control when it
 * wakes. Drags come either from raw PressAt, MoveTo and Release calls or from the host's
 * DragSlider, which finds the slider by its path and takes a target value.
 */
using System.Numerics;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Dragging_a_whole_number_slider_reports_each_new_value_once()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, min: 0f, max: 10f, whole: true);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        var rect = ui.Ui.ScreenRectOf(slider.GameObject);

        // Pixel by pixel across the whole track and a little past its end.
        ui.PressAt(new Vector2(rect.X, rect.Center.Y));
        // Many neighbouring pixels round to the same whole number, so an event per move instead of
        // per change would leave duplicates in the list. The press at the left edge yields 0, the
        // value already held, so the list starts at 1. The 40 extra pixels show that moves past
        // the end report nothing beyond 10.
        for (var x = rect.X + 1f; x <= rect.XMax + 40f; x += 1f)
        {
            ui.MoveTo(new Vector2(x, rect.Center.Y));
        }

        ui.Release();

        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], seen);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value_set_by_a_drag()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, min: 0f, max: 1f, whole: false);
        // With zero size the fill's edges lie exactly on its anchors, so its right edge on screen
        // shows AnchorMax.X directly.
        var fill = ui.Place(slider.GameObject, "Fill", 0f, 0f, 0f, 0f).GetComponent<RectTransform>()!;
        var handle = ui.Place(slider.GameObject, "Handle", 0f, 0f, 20f, 0f).GetComponent<RectTransform>()!;
        slider.FillRect = fill;
        // Place leaves the pivot at the lower-left corner; without a centred one the 20 unit wide
        // handle would sit half its width off the value's point.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        ui.Host.DragSlider("Canvas/Volume", 0.25f);

        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, values[^1], 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        Assert.Equal(0f, fill.AnchorMin.X);
        var track = ui.Ui.ScreenRectOf(slider.GameObject);
        Assert.Equal(track.X + (0.25f * track.Width), ui.Ui.ScreenRectOf(handle.GameObject).Center.X, 2);
        Assert.Equal(track.X + (0.25f * track.Width), ui.Ui.ScreenRectOf(fill.GameObject).XMax, 2);
    }

    [Fact]
    public void A_locked_slider_or_a_drag_begun_elsewhere_leaves_the_value_alone()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, min: 0f, max: 10f, whole: true);
        // Set before the listener is added, so this write does not count as a change.
        slider.Value = 5f;
        var rect = ui.Ui.ScreenRectOf(slider.GameObject);
        var changes = 0;
        slider.onValueChanged.AddListener(_ => changes++);

        // The press lands 50 pixels left of the track, and the later move enters it with the
        // button still down.
        ui.PressAt(new Vector2(rect.X - 50f, rect.Center.Y));
        ui.MoveTo(new Vector2(rect.XMax - 5f, rect.Center.Y));
        ui.Release();
        Assert.Equal(5f, slider.Value);

        slider.Interactable = false;
        ui.PressAt(new Vector2(rect.X + 5f, rect.Center.Y));
        ui.MoveTo(new Vector2(rect.XMax - 5f, rect.Center.Y));
        ui.Release();
        Assert.Equal(5f, slider.Value);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_value_written_before_its_range_keeps_its_meaning_once_the_slider_wakes()
    {
        using var ui = new UiFixture();
        var go = ui.Place(ui.Canvas, "Volume", 0f, 0f, 500f, 40f);
        Slider slider;
        // Nothing wakes until scope.Wake, so 7.6 is written before the range is known. Once awake
        // it rounds to 8 within the maximum of 20; clamping at the moment of writing could have
        // lost it.
        using (var scope = ui.World.BeginConstruction())
        {
            slider = go.AddComponent<Slider>();
            slider.Value = 7.6f;
            slider.WholeNumbers = true;
            slider.MaxValue = 20f;
            scope.Wake(go);
        }

        Assert.Equal(8f, slider.Value);
        slider.Value = 99f;
        Assert.Equal(20f, slider.Value);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(11f)]
    public void Dragging_to_a_value_outside_the_range_is_refused(float value)
    {
        using var ui = new UiFixture();
        MakeSlider(ui, min: 0f, max: 10f, whole: true);
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Host.DragSlider("Canvas/Volume", value));
    }

    private static Slider MakeSlider(UiFixture ui, float min, float max, bool whole)
    {
        // Canvas and this name form the path "Canvas/Volume" that DragSlider looks up, so they
        // must change together.
        var image = ui.Panel(ui.Canvas, "Volume", 400f, 500f, 1000f, 40f);
        var slider = image.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }
}
