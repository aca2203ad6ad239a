using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.Level;

namespace Hallways.Game.Tests.Level;

/// <summary>
/// The HUD's target markers, with a camera at the origin looking down -Z over a 16:9 screen: the marker
/// hovering over an on-screen goal, the edge placements, the blind spot behind, one marker per goal kept in
/// step with the goals, the distance labels and the start checks.
/// </summary>
public sealed class RadarArrowsTests : IDisposable
{
    private const string Marker = """
        { "name": "Marker", "components": [ { "type": "RectTransform" }, { "type": "Image" } ],
          "children": [
            { "name": "Turn", "components": [ { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } ],
              "children": [ { "name": "Head", "active": false, "components": [ { "type": "RectTransform" }, { "type": "Image" } ] } ] },
            { "name": "Distance", "components": [ { "type": "RectTransform" }, { "type": "Image" } ],
              "children": [ { "name": "Label", "components": [ { "type": "RectTransform" }, { "type": "Text" } ] } ] }
          ] }
        """;

    private readonly HeadlessHost _host = new();
    private readonly RadarArrows _arrows;
    private readonly Transform _player;

    public RadarArrowsTests()
    {
        var library = new ContentLibrary(new MemoryContentSource().Add("UI/Marker.json", Marker));
        World.AddSystem(new ContentSystem(library));
        var cameraObject = new GameObject(World, "Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        var holder = new GameObject(World, "RadarArrows", canvas.Transform);
        var rect = holder.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        _player = new GameObject(World, "Player").Transform;
        _arrows = holder.AddComponent<RadarArrows>();
        _arrows.cam = camera;
        _arrows.arrowTemplate = library.Load("UI/Marker");
        _arrows.arrowSprites = [Picture.Icon("circle", Color.White)];
        _arrows.tagsToFind = ["Target"];
        _host.Step();
        _arrows._playerTransform = _player;
    }

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    private GameObject Goal(Vector3 at, string name = "Goal")
    {
        var goal = new GameObject(World, name) { Tag = "Target" };
        goal.Transform.Position = at;
        return goal;
    }

    private Arrow Only => Assert.Single(_arrows.arrows[0]);

    private static Vector2 Placed(Arrow a) => a.sprite.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void A_goal_ahead_gets_a_marker_hovering_half_a_marker_above_the_point_over_it()
    {
        var goal = Goal(new Vector3(0f, -1f, -10f));
        _host.Step();

        // The hover point, one unit above the goal, is the view's centre: 960, 540 on the canvas.
        var arrow = Only;
        Assert.True(arrow.sprite.Enabled);
        Assert.False(arrow.arr!.ActiveSelf);
        Assert.Equal(960f, Placed(arrow).X, 2);
        Assert.Equal(540f + 15f, Placed(arrow).Y, 2);
        Assert.Equal(270f, arrow.circle!.Rotation);
        Assert.Same(goal, arrow.tar);
    }

    // A goal that asks for its marker nearer (a small thing on a desk) gets it over a point that much above it.
    [Fact]
    public void A_goal_can_have_its_marker_hover_nearer_to_it()
    {
        var goal = Goal(new Vector3(0f, -1f, -10f));
        goal.AddComponent<MarkerHover>().distanceAbove = 0.3f;
        _host.Step();

        var near = _arrows.cam!.WorldToViewportPoint(new Vector3(0f, -0.7f, -10f));
        Assert.Equal(near.Y * 1080f + 15f, Placed(Only).Y, 1);
        Assert.True(Placed(Only).Y < 540f, "the marker still hovers a whole unit over the goal");
    }

    // The marker over the view's centre (960, 555, 30 units, its label above) and a HUD panel kept clear of it:
    // under a shown panel in the upper half it steps down until its label clears the panel's bottom edge, under
    // one in the lower half (the key hints) it steps up above it; a hidden panel or one beside it moves nothing.
    [Theory]
    [InlineData(true, 800f, 500f, 300f, 200f, 500f - 12f - 44f - 15f)]   // the panel covers the marker
    [InlineData(true, 800f, 590f, 300f, 100f, 590f - 12f - 44f - 15f)]   // only the label would pass under it
    [InlineData(false, 800f, 500f, 300f, 200f, 555f)]              // hidden panel
    [InlineData(true, 100f, 500f, 300f, 200f, 555f)]               // panel off to the side
    [InlineData(true, 800f, 620f, 300f, 100f, 555f)]               // panel above the label
    [InlineData(true, 800f, 400f, 300f, 200f, 600f + 12f + 15f)]   // a panel in the lower half: up above it
    [InlineData(true, 800f, 360f, 300f, 180f, 555f)]               // one in the lower half below the marker
    public void A_marker_that_would_fall_under_a_panel_kept_clear_steps_below_a_top_panel_or_above_a_bottom_one(bool shown, float x, float y, float w, float h, float placedY)
    {
        var panel = new GameObject(World, "TaskUI", World.Find("Canvas")!.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        panel.SetActive(shown);
        _arrows.keepClearOf = [rect];
        Goal(new Vector3(0f, -1f, -10f));
        _host.Step();

        Assert.Equal(960f, Placed(Only).X, 2);
        Assert.Equal(placedY, Placed(Only).Y, 2);
    }

    // A level's own card (the watcher's alert) is kept clear while it is registered, and no longer once it is let go.
    [Fact]
    public void A_panel_registered_by_a_level_is_kept_clear_until_it_is_let_go()
    {
        var panel = new GameObject(World, "Alert", World.Find("Canvas")!.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(800f, 500f);
        rect.SizeDelta = new Vector2(300f, 200f);
        Goal(new Vector3(0f, -1f, -10f));

        _arrows.KeepClearOf(rect);
        _arrows.KeepClearOf(rect);
        _host.Step();
        Assert.Equal(500f - 12f - 44f - 15f, Placed(Only).Y, 2);

        _arrows.StopKeepingClearOf(rect);
        _host.Step();
        Assert.Equal(555f, Placed(Only).Y, 2);
    }

    [Theory]
    [InlineData(100f, 0f, 1920f - 15f, null)]   // far right, off screen: centre half a marker from the right edge
    [InlineData(-100f, 0f, 15f, null)]          // far left
    [InlineData(0f, 100f, null, 1080f - 90f)]   // straight above: six half-sizes below the top edge
    [InlineData(0f, -100f, null, 15f)]          // straight below
    public void A_goal_off_screen_gets_its_marker_at_the_edge_with_the_arrow_head_shown(float x, float y, float? edgeX, float? edgeY)
    {
        Goal(new Vector3(x, y, -10f));
        _host.Step();

        var arrow = Only;
        Assert.True(arrow.sprite.Enabled);
        Assert.True(arrow.arr!.ActiveSelf);
        if (edgeX is { } ex)
        {
            Assert.Equal(ex, Placed(arrow).X, 1);
        }

        if (edgeY is { } ey)
        {
            Assert.Equal(ey, Placed(arrow).Y, 1);
        }
    }

    // Walking past a goal at the side of the view, its marker hovers over it until it leaves the screen; while it
    // hovers it stays whole on screen: half a marker in from the sides, its label under the top edge.
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_marker_over_a_goal_at_the_side_of_the_view_stays_whole_on_screen(float sideX, float sideY)
    {
        var goal = Goal(Vector3.Zero);
        var hovered = 0;
        for (var k = 0; k <= 60; k++)
        {
            var reach = 4f + (k * 0.05f);
            goal.Transform.Position = new Vector3(sideX * reach * 1.78f, (sideY * reach) - 1f, -10f);
            _host.Step();
            var arrow = Only;
            if (!arrow.sprite.Enabled || arrow.arr!.ActiveSelf)
            {
                continue;
            }

            hovered++;
            var at = Placed(arrow);
            Assert.True(at.X >= 15f - 0.01f && at.X <= 1920f - 15f + 0.01f && at.Y <= 1080f - 15f - 44f + 0.01f, $"the marker hovers at {at}, cut by the edge");
        }

        Assert.True(hovered > 0, "the goal never hovered on screen");
    }

    [Fact]
    public void A_goal_right_behind_the_camera_falls_in_the_blind_spot_and_shows_nothing()
    {
        var goal = Goal(new Vector3(0f, -1f, 10f));
        _host.Step();

        var arrow = Only;
        Assert.False(arrow.sprite.Enabled);
        Assert.False(arrow.distanceText!.Enabled);
        Assert.False(LabelBox(arrow).Enabled, "the distance label's box is left standing empty");

        // Back in front, the marker, its label and the label's box show again.
        goal.Transform.Position = new Vector3(0f, 0f, -10f);
        _host.Step();
        Assert.True(arrow.sprite.Enabled);
        Assert.True(arrow.distanceText.Enabled);
        Assert.True(LabelBox(arrow).Enabled);
    }

    private static Image LabelBox(Arrow arrow) => arrow.distanceText!.Transform.Parent!.GameObject.GetComponent<Image>()!;

    [Fact]
    public void Markers_follow_the_goals_one_per_goal_and_a_destroyed_goal_loses_its_marker_on_the_next_frame()
    {
        var goals = new[] { Goal(new(0f, 0f, -5f), "A"), Goal(new(1f, 0f, -5f), "B"), Goal(new(2f, 0f, -5f), "C") };
        _host.Step();
        Assert.Equal(3, _arrows.arrows[0].Count);
        Assert.Equal(["Arrow 0", "Arrow 1", "Arrow 2"], _arrows.arrows[0].Select(a => a.sprite.GameObject.Name));

        World.Destroy(goals[1]);
        _host.Step(2);

        Assert.Equal(new[] { goals[0], goals[2] }, _arrows.arrows[0].Select(a => a.tar));
        Assert.Equal(2, _arrows.Transform.ChildCount);
    }

    [Fact]
    public void Each_marker_shows_the_whole_metres_to_its_own_goal()
    {
        Goal(new Vector3(0f, 0f, -5.9f), "Near");
        Goal(new Vector3(0f, 0f, -12.2f), "Far");
        _host.Step();

        Assert.Equal(["5m", "12m"], _arrows.arrows[0].Select(a => a.distanceText!.Value));
    }

    [Theory]
    [InlineData(false, true, true, "You must attach a camera reference to RadarArrows")]
    [InlineData(true, false, true, "Radar Arrows requires at least one sprite.")]
    [InlineData(true, true, false, "Radar Arrows requires at least one tag to find.")]
    [InlineData(true, true, true, "There should be exactly one sprite for every tag on the RadarArrows script")]
    public void A_failed_start_check_is_logged_and_no_marker_ever_shows(bool withCamera, bool withSprite, bool withTag, string message)
    {
        var canvas = new GameObject(World, "Other Canvas");
        canvas.AddComponent<Canvas>();
        var holder = new GameObject(World, "Arrows", canvas.Transform);
        holder.SetActive(false);
        var arrows = holder.AddComponent<RadarArrows>();
        arrows.cam = withCamera ? _arrows.cam : null;
        arrows.arrowTemplate = _arrows.arrowTemplate;
        arrows.arrowSprites = withSprite ? [Picture.Icon("circle", Color.White)] : [];
        arrows.tagsToFind = !withTag ? [] : withCamera && withSprite && message.StartsWith("There", StringComparison.Ordinal) ? ["Target", "Extra"] : ["Target"];
        Goal(new Vector3(0f, 0f, -5f));

        holder.SetActive(true);
        _host.Step(3);

        Assert.True(_host.LogSink.Contains(message));
        Assert.False(arrows.errorless);
        Assert.Equal(0, holder.Transform.ChildCount);
    }
}
