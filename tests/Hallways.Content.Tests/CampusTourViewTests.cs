using System.Numerics;
using Hallways.Game.Actors;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// Campus Tour: Sam follows the player round the grounds. He keeps beside her, not in the line from the camera to
/// her back, so the view over her shoulder never becomes a view of the back of his head.
/// </summary>
public sealed class CampusTourViewTests
{
    [Fact]
    public void Sam_follows_beside_the_player_and_never_stands_between_the_camera_and_her()
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(1, 7, "SchoolExterior").StartPlay();
        var host = session.Host;
        var manager = GamePlayManager.Instance!;
        var player = manager.currentPlayer!.Transform;
        var follower = host.Find("Level7(Clone)/PlayArea/SamFollower")!;
        follower.Transform.Position = player.Position + new Vector3(0.5f, 0f, 2f);
        follower.SetActive(true);
        var sam = follower.GetComponent<FollowAI>()!;

        // Walk ahead, away from the camera, for a while, then stop: Sam catches up and stands by.
        var worst = float.MaxValue;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.SetAxis("Vertical", frame < 60 * 6 ? 1f : 0f);
            host.Step();
            if (frame > 60)
            {
                worst = MathF.Min(worst, DistanceToSegment(sam.Transform.Position, manager.playerCamera!.Transform.Position, player.Position));
            }
        }

        host.SetAxis("Vertical", 0f);
        Assert.True(Vector3.Distance(sam.Transform.Position, player.Position) < 3f, "Sam fell behind");
        Assert.True(worst > 0.45f, $"Sam came within {worst:0.00} m of the line from the camera to the player");
        Assert.Empty(host.Errors);
    }

    // Distance on the ground from a point to the segment a-b.
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        var ab = b2 - a2;
        var t = Math.Clamp(Vector2.Dot(p2 - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p2, a2 + (ab * t));
    }
}
