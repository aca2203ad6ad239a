/*
 * Tests which pointer actions count as a click on a button, and what happens to its listeners.
 * UiFixture supplies a hosted canvas and a simulated pointer, and is disposed at the end of each
 * test. Some tests work by position, with PressAt, MoveTo, Release or Tap, and so see only what a
 * player would. Others call the host's Click with an object path, which throws with a reason when
 * the pointer would not reach that object.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

public sealed class ButtonClickTests
{
    [Theory]
    [InlineData("Play", "Play", 1)]
    [InlineData("Empty", "Play", 0)] // the press began elsewhere
    [InlineData("Play", "Empty", 0)] // the press left the button before it ended
    [InlineData("Play", "Quit", 0)] // released on another button: neither clicks
    [InlineData("Label", "Play", 1)] // the label is part of the button
    public void A_button_clicks_only_when_the_press_begins_and_ends_on_it(string pressOn, string releaseOn, int expectedPlayClicks)
    {
        using var ui = new UiFixture();
        var play = ui.Button(ui.Canvas, "Play", 100f, 500f);
        var quit = ui.Button(ui.Canvas, "Quit", 400f, 500f);
        // Made a child of Play, so a press on the text has to find its way up to the button.
        ui.Place(play.GameObject, "Label", 20f, 20f, 100f, 40f).AddComponent<Text>().Value = "Play";
        var playClicks = 0;
        var quitClicks = 0;
        play.onClick.AddListener(() => playClicks++);
        quit.onClick.AddListener(() => quitClicks++);

        // Press, move and release are given separately so that the pointer can change targets
        // while held down; the frames stepped afterwards let the input be handled.
        ui.PressAt(Where(ui, pressOn));
        ui.MoveTo(Where(ui, releaseOn));
        ui.Release();
        ui.Host.Step(3);

        Assert.Equal(expectedPlayClicks, playClicks);
        // Holds for all rows, including the one that releases over Quit: a release without a press
        // on the same button is not enough.
        Assert.Equal(0, quitClicks);
        Assert.Empty(ui.Host.Errors);
    }

    // What covers the button decides whether the click reaches it.
    [Theory]
    [InlineData("later sibling", true)]
    [InlineData("earlier sibling", false)]
    [InlineData("canvas with higher sort order", true)]
    [InlineData("canvas with lower sort order", false)]
    [InlineData("panel that is no raycast target", false)]
    [InlineData("group that lets the pointer through", false)]
    [InlineData("group faded out but still blocking", true)]
    public void A_panel_on_top_of_a_button_takes_the_click(string cover, bool blocks)
    {
        using var ui = new UiFixture();
        var clicks = 0;
        // Siblings stack in the order they are made, with later ones on top, so this cover has to
        // exist before the button does.
        if (cover == "earlier sibling")
        {
            ui.Panel(ui.Canvas, "Cover", 0f, 0f, 1920f, 1080f);
        }

        var button = ui.Button(ui.Canvas, "Button", 800f, 500f);
        button.onClick.AddListener(() => clicks++);
        switch (cover)
        {
            case "later sibling":
                ui.Panel(ui.Canvas, "Cover", 0f, 0f, 1920f, 1080f);
                break;
            case "canvas with higher sort order":
                // Sort order between canvases decides here: 10 puts the cover above the button's
                // canvas, and -10 below it.
                ui.Panel(ui.AddCanvas("Popup", 10), "Cover", 0f, 0f, 1920f, 1080f);
                break;
            case "canvas with lower sort order":
                ui.Panel(ui.AddCanvas("Backdrop", -10), "Cover", 0f, 0f, 1920f, 1080f);
                break;
            case "panel that is no raycast target":
                ui.Panel(ui.Canvas, "Cover", 0f, 0f, 1920f, 1080f).RaycastTarget = false;
                break;
            case "group that lets the pointer through":
                ui.Panel(ui.Canvas, "Cover", 0f, 0f, 1920f, 1080f).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group faded out but still blocking":
                // Being invisible does not let the pointer through; an alpha of 0 still blocks as
                // long as BlocksRaycasts is left on.
                ui.Panel(ui.Canvas, "Cover", 0f, 0f, 1920f, 1080f).GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
        }

        // Tap presses whatever lies at that point and does not complain when it is the cover.
        ui.Host.Tap(ui.CentreOf(button.GameObject));

        Assert.Equal(blocks ? 0 : 1, clicks);
        if (blocks)
        {
            // Click by path, in contrast, refuses when something else would take the pointer, and
            // must name what lies on top.
            var e = Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Button"));
            Assert.Contains("Cover", e.Message, StringComparison.Ordinal);
            Assert.Contains("on top", e.Message, StringComparison.Ordinal);
        }
        else
        {
            ui.Host.Click("Canvas/Button");
            // One click from the tap and one from the call above.
            Assert.Equal(2, clicks);
        }
    }

    /// <summary>
    /// The lock is either the button's own or comes from a group on its parent; both must look the
    /// same from outside.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_locked_button_never_clicks(bool lockButton, bool lockGroup)
    {
        using var ui = new UiFixture();
        var panel = ui.Place(ui.Canvas, "Panel", 0f, 0f, 1920f, 1080f);
        var button = ui.Button(panel, "Button", 800f, 500f);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.Interactable = !lockButton;
        if (lockGroup)
        {
            panel.AddComponent<CanvasGroup>().Interactable = false;
        }

        // Does not throw, because the pointer does reach the button; being locked only keeps the
        // listeners from being called.
        ui.Host.Click("Canvas/Panel/Button");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Disabled, button.State);
        Assert.True(ui.Ui.IsPointerOverUi); // a locked button still keeps the click off the world behind it
    }

    [Fact]
    public void Listeners_added_and_removed_by_code_leave_the_calls_bound_in_content()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Canvas, "Button", 800f, 500f);
        var counter = ui.Canvas.AddComponent<ClickCounter>();
        // Binds the method by reflection, as a call that belongs to the content and not to code.
        button.onClick.AddPersistent(new BoundCall(counter, typeof(ClickCounter).GetMethod(nameof(ClickCounter.Count))!, null));
        var order = new List<string>();
        button.onClick.AddListener(() => order.Add("first"));
        button.onClick.AddListener(() => order.Add("second"));

        ui.Host.Click("Canvas/Button");
        Assert.Equal(["first", "second"], order);
        Assert.Equal(1, counter.Clicks);

        // Despite its name it clears only the listeners added with AddListener: the bound call
        // goes on counting to 2 while the order list stays at two entries.
        button.onClick.RemoveAllListeners();
        ui.Host.Click("Canvas/Button");
        Assert.Equal(2, order.Count);
        Assert.Equal(2, counter.Clicks);

        // The event must still take new listeners after it was cleared.
        button.onClick.AddListener(() => order.Add("again"));
        ui.Host.Click("Canvas/Button");
        Assert.Equal("again", order[^1]);
        Assert.Equal(3, counter.Clicks);
    }

    [Fact]
    public void The_pointer_counts_as_over_the_ui_only_above_something_that_takes_it()
    {
        using var ui = new UiFixture();
        ui.Button(ui.Canvas, "Button", 800f, 500f);
        // Visible, but switched off for raycasts, so hovering it must count as hovering the world
        // behind.
        ui.Panel(ui.Canvas, "Hint", 100f, 100f, 300f, 100f).RaycastTarget = false;

        ui.MoveTo(ui.CentreOf(ui.Host.Get("Canvas/Button")));
        Assert.True(ui.Ui.IsPointerOverUi);
        ui.MoveTo(ui.CentreOf(ui.Host.Get("Canvas/Hint")));
        Assert.False(ui.Ui.IsPointerOverUi);
        // A point that neither the button nor the hint covers.
        ui.MoveTo(new Vector2(1900f, 20f));
        Assert.False(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_fault_in_a_listener_is_logged_and_the_next_click_still_works()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Canvas, "Button", 800f, 500f);
        var clicks = 0;
        // Added first on purpose: the counting listener after it runs only if the fault is caught
        // for each listener and not for the whole click.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken menu"));
        button.onClick.AddListener(() => clicks++);

        ui.Host.Click("Canvas/Button");
        ui.Host.Click("Canvas/Button");

        Assert.Equal(2, clicks);
        // One error per click shows that the faulty listener stays attached and is called again.
        Assert.Equal(2, ui.Host.Errors.Count(e => e.Contains("broken menu", StringComparison.Ordinal)));
    }

    [Fact]
    public void Clicking_names_what_is_wrong_when_the_object_cannot_be_clicked()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Canvas, "Button", 800f, 500f);
        // Covers the whole button but takes no pointer, so a click aimed at the label lands on the
        // button behind it, and the message has to say so.
        ui.Place(button.GameObject, "Label", 0f, 0f, 200f, 80f).AddComponent<Text>().RaycastTarget = false;
        ui.Place(ui.Canvas, "Hidden", 0f, 0f, 100f, 100f).SetActive(false);
        // Active and placed clear of the button, but with nothing on it that a pointer could hit.
        ui.Place(ui.Canvas, "Blank", 1500f, 100f, 100f, 100f);

        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Hidden")).Message, StringComparison.Ordinal);
        Assert.Contains("nothing takes the pointer", Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Blank")).Message, StringComparison.Ordinal);
        Assert.Contains("'Canvas/Button' behind it", Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Button/Label")).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Missing"));
    }

    /// <summary>
    /// Turns a name from the test rows into a screen point. "Empty" is a spot far from both
    /// buttons; the label needs its own path because it sits under Play.
    /// </summary>
    private static Vector2 Where(UiFixture ui, string name) => name == "Empty"
        ? new Vector2(1800f, 100f)
        : ui.CentreOf(name == "Label" ? ui.Host.Get("Canvas/Play/Label") : ui.Host.Get("Canvas/" + name));

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks { get; private set; }

        /// <summary>
        /// Public so that GetMethod, which finds only public methods by default, can return it for
        /// the bound call.
        /// </summary>
        public void Count() => Clicks++;
    }
}
