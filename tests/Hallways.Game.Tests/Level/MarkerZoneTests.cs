using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Game.Level;

namespace Hallways.Game.Tests.Level;

/// <summary>
/// A marker notices the player when her body touches its box, not only when her feet are inside it: standing
/// on the ring's near edge with the box just behind her counts, a step further off does not.
/// </summary>
public sealed class MarkerZoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.6f, 0f, 0.81f, true)] // beside Leo on Photo Day: feet 0.11 m past the box, body on the ring
    [InlineData(0f, 0f, 0.99f, true)]
    [InlineData(1.09f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1.05f, false)]
    [InlineData(1.15f, 0f, 0f, false)]
    [InlineData(0f, 1.5f, 0f, false)]
    public void The_player_touches_a_box_with_her_body(float x, float y, float z, bool touches)
    {
        var world = new World();
        var go = new GameObject(world, "Marker");
        go.Transform.Position = new Vector3(-4.6f, 0f, -9.4f);
        var zone = go.AddComponent<MarkerZone>();
        zone.size = new Vector3(1.6f, 2.4f, 1.4f);

        Assert.Equal(touches, zone.Touches(go.Transform.Position + new Vector3(x, y, z)));
    }

    [Fact]
    public void A_turned_box_is_touched_along_its_own_axes()
    {
        var world = new World();
        var go = new GameObject(world, "Marker");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var zone = go.AddComponent<MarkerZone>();
        zone.size = new Vector3(3f, 2.4f, 1f);

        Assert.True(zone.Touches(new Vector3(0f, 0f, 1.7f)));
        Assert.False(zone.Touches(new Vector3(1.7f, 0f, 0f)));
    }

    // The play camera usually sits 3.88 m behind her and 2.47 m up (4 m from a pivot 1.5 m over her feet, 14
    // degrees above it); the box is 1.6 m square, so its ring runs 0.7 m from the middle.
    [Theory]
    [InlineData(0f, 1.4f, 0f, 2.47f, 3.88f, true)]    // a step short, the ring drawn round her knees: 0.3 m past the box's reach
    [InlineData(0f, 2.0f, 0f, 2.47f, 3.88f, true)]    // further short, the ring round her thighs
    [InlineData(0f, 2.6f, 0f, 2.47f, 3.88f, false)]   // the ring round her waist: plainly ahead of her
    [InlineData(1.4f, 0f, 0f, 2.47f, 3.88f, false)]   // beside the ring, seen from behind: it lies to her left
    [InlineData(0f, 1.4f, 0f, 2.47f, -3.88f, false)]  // the camera beyond the ring looks back: the ring is behind her
    [InlineData(0f, 1.4f, 0f, 0.45f, 3.88f, false)]   // a lens below her thighs sees no floor behind them
    [InlineData(0f, 2.6f, 0f, 0.9f, 3.88f, false)]    // a low lens sees floor far behind her legs; no more than 1.5 m of it counts
    [InlineData(0f, 1.4f, 1.5f, 2.47f, 3.88f, false)] // a floor above the box
    public void The_play_camera_showing_her_in_the_ring_counts_as_in(float x, float z, float y, float eyeHeight, float eyeBack, bool inside)
    {
        var world = new World();
        var go = new GameObject(world, "Marker");
        go.Transform.Position = new Vector3(-4.6f, 0f, -9.4f);
        var zone = go.AddComponent<MarkerZone>();
        zone.size = new Vector3(1.6f, 2.4f, 1.6f);
        var feet = go.Transform.Position + new Vector3(x, y, z);

        Assert.False(zone.Touches(feet), "her body touches the box: the case is not about what the camera shows");
        Assert.Equal(inside, zone.LooksInside(feet, feet + new Vector3(0f, eyeHeight, eyeBack)));
    }
}
