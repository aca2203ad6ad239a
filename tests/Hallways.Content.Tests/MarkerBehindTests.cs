using System.Numerics;
using Hallways.Engine.Hosting;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// A goal behind the player still gets its marker, at the screen's edge with the arrow head, so a player who has
/// turned away (Nora at the window once the cake is down, the nurse gone ahead down the corridor) is shown which
/// way to turn. Only a goal almost exactly behind the camera gets none, where the arrow could not settle on a side.
/// </summary>
public sealed class MarkerBehindTests
{
    [Theory]
    [InlineData(6f, 2f)]     // behind and a little to the right
    [InlineData(6f, -2f)]    // behind and a little to the left
    [InlineData(3f, 0.5f)]   // close behind, nearly straight
    [InlineData(10f, -4f)]   // far behind, to the left
    public void A_goal_behind_the_camera_gets_a_marker_at_the_edge(float behind, float aside)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu().OpenLevel(0, 3, "Cafeteria").StartPlay();
        var host = session.Host;
        host.Step(10);
        var arrows = host.World.FindObjectOfType<RadarArrows>()!;
        var camera = arrows.cam!.Transform;
        var back = Vector3.Normalize(new Vector3(-camera.Forward.X, 0f, -camera.Forward.Z));
        var right = Vector3.Normalize(new Vector3(camera.Right.X, 0f, camera.Right.Z));
        var goal = host.Get("Level3(Clone)/PlayArea/StoreMarker");
        var at = new Vector3(camera.Position.X, 0f, camera.Position.Z) + (back * behind) + (right * aside);

        goal.Transform.Position = at;
        host.Step(2);

        var arrow = Assert.Single(arrows.arrows[0]);
        Assert.True(arrow.sprite.Enabled, $"no marker for a goal {behind} m behind the camera and {aside} m aside");
        Assert.True(arrow.arr!.ActiveSelf, "the marker of a goal behind shows no arrow head");
        Assert.Empty(host.Errors);
    }
}
