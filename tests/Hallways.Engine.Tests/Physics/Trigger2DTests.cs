/*
 * Checks how 2D triggers report an icon meeting a hit zone, and how a box collider turns its size
 * and offset into world space. The event tests build a World, hang a Journal2D on an object,
 * advance time with world.Step and compare the text lines the journal gathered. The scale test
 * runs no step and queries the collider directly. AddShape lets one sliding test cover box and
 * circle pairings of equal width.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class Trigger2DTests
{
    private const float Step = 1f / 50f;

    /// <summary>
    /// The four pairings share one expected result because both centres stay on y = 300: along that
    /// line a circle of radius 50 reaches exactly as far as a box 100 wide.
    /// </summary>
    [Theory]
    [InlineData("box zone", "box icon")]
    [InlineData("circle zone", "box icon")]
    [InlineData("box zone", "circle icon")]
    [InlineData("circle zone", "circle icon")]
    public void Arrow_sliding_through_a_hit_zone_enters_and_leaves_where_the_shapes_start_and_stop_sharing_area(string zoneShape, string iconShape)
    {
        var world = new World();
        // Zone 100 px wide at x = 400; icon 40 px wide moving +10 px a step from x = 200.
        var zone = new GameObject(world, "HitZone") { Tag = "Zone" };
        zone.Transform.Position = new Vector3(400f, 300f, 0f);
        AddShape(zone, zoneShape, 100f);
        var zoneLog = zone.AddComponent<Journal2D>();
        var icon = new GameObject(world, "Arrow") { Tag = "Arrow" };
        icon.Transform.Position = new Vector3(200f, 300f, 0f);
        AddShape(icon, iconShape, 40f).IsTrigger = false;
        var body = icon.AddComponent<Rigidbody2D>();
        var iconLog = icon.AddComponent<Journal2D>();
        // Both journals read the body's position at the moment of the callback, so the expected
        // lines also require the move to be applied before the events go out: the step from 330 to
        // 340 must log 340.
        iconLog.Position = () => body.Position.X;
        zoneLog.Position = () => body.Position.X;

        for (var i = 0; i < 60; i++)
        {
            body.MovePosition(body.Position + new Vector2(10f, 0f));
            world.Step(Step);
        }

        // Edges first share area once the centres are closer than 50 + 20 = 70 px, i.e. past x = 330; they
        // stop after x = 470. Touching edges alone is not an overlap.
        Assert.Equal(["Enter:Arrow@340", "Exit:Arrow@470"], zoneLog.Lines);
        Assert.Equal(["Enter:Zone@340", "Exit:Zone@470"], iconLog.Lines);
        // The shapes overlap at x = 340 to 460, which is 13 steps; the first gives Enter instead
        // of Stay, leaving 12.
        Assert.Equal(12, zoneLog.Stays);
    }

    /// <summary>
    /// Both shapes sit at the origin and overlap from the start, so only the lack of a Rigidbody2D
    /// can keep the log empty.
    /// </summary>
    [Fact]
    public void Zones_without_a_body_on_either_side_never_report()
    {
        var world = new World();
        var a = new GameObject(world, "A");
        a.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 10f);
        var log = a.AddComponent<Journal2D>();
        var b = new GameObject(world, "B");
        b.AddComponent<CircleCollider2D>().Radius = 3f;

        for (var i = 0; i < 5; i++)
        {
            world.Step(Step);
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Icon_removed_inside_the_zone_is_reported_as_leaving()
    {
        var world = new World();
        var zone = new GameObject(world, "HitZone");
        zone.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        var log = zone.AddComponent<Journal2D>();
        var icon = new GameObject(world, "Arrow") { Tag = "Arrow" };
        icon.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 20f);
        icon.AddComponent<Rigidbody2D>();
        world.Step(Step);

        icon.SetActive(false);
        world.Step(Step);
        // A second step after the deactivation shows that the exit is sent once and not repeated.
        world.Step(Step);

        Assert.Equal(["Enter:Arrow@0", "Exit:Arrow@0"], log.Lines);
    }

    [Fact]
    public void Zone_size_follows_the_world_scale_and_offset()
    {
        var world = new World();
        var canvas = new GameObject(world, "Canvas");
        canvas.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var zone = new GameObject(world, "HitZone", canvas.Transform);
        zone.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(10f, 10f);
        box.Offset = new Vector2(5f, 0f);

        // World centre (100 * 2) + (5 * 2) = 210, half width 10.
        Assert.True(box.OverlapPoint(new Vector2(219f, 9f)));
        Assert.False(box.OverlapPoint(new Vector2(221f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(199f, 0f)));
        Assert.Same(box, Physics2DWorld.Of(world).OverlapPoint(new Vector2(205f, 0f)));
    }

    /// <summary>
    /// Width is the full extent for both shapes, hence the halving for the radius. Shape text that
    /// does not start with "circle" gives a box.
    /// </summary>
    private static Collider2D AddShape(GameObject go, string shape, float width)
    {
        if (shape.StartsWith("circle", StringComparison.Ordinal))
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = width / 2f;
            return circle;
        }

        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, width);
        return box;
    }

    private sealed class Journal2D : Behaviour, ITriggerEnter2DHandler, ITriggerStay2DHandler, ITriggerExit2DHandler
    {
        public List<string> Lines { get; } = new();

        public int Stays { get; private set; }

        /// <summary>Where the moving icon is, written beside each line.</summary>
        public Func<float> Position { get; set; } = () => 0f;

        public void OnTriggerEnter2D(Collider2D other) => Lines.Add($"Enter:{other.Tag}@{Where()}");

        public void OnTriggerStay2D(Collider2D other) => Stays++;

        public void OnTriggerExit2D(Collider2D other) => Lines.Add($"Exit:{other.Tag}@{Where()}");

        /// <summary>
        /// Whole numbers in the invariant culture keep the expected strings independent of the
        /// machine's locale.
        /// </summary>
        private string Where() => Position().ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
