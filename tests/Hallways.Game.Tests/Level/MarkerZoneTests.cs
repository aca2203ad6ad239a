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
}
