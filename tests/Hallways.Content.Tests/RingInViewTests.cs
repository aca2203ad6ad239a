using System.Numerics;
using Hallways.Engine.Rendering;
using Hallways.Game.Actors;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// What the player sees and what the game takes agree: walking up to a ring with the play camera high behind her,
/// once the ring is drawn round her legs (her thighs) she gets the action button, though her feet are still a step
/// short of it; while the ring is drawn wholly above her legs (round her hips: plainly ahead of her) she does not.
/// </summary>
public sealed class RingInViewTests
{
    private const string ActionButton = "GameplayUI/HUD/ActionButton";

    [Theory]
    [InlineData(1, 3, "SchoolCorridor", "LockerMarker", 0f)]    // Hall Pass: up the corridor to Nora's locker
    [InlineData(1, 0, "ClassRoom", "DeskMarker", 90f)]          // Pop Quiz: along the row to her desk
    public void Walking_up_to_a_ring_the_button_comes_when_the_ring_is_round_her_legs(int mode, int level, string scene, string marker, float yaw)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene).StartPlay();
        var host = session.Host;
        foreach (var spy in host.World.FindObjectsOfType<SpyDetector>())
        {
            spy.Enabled = false;
        }

        var player = GamePlayManager.Instance!.currentPlayer!.Transform;
        var orbit = GamePlayManager.Instance.playerCamera!;
        var lens = orbit.GetComponent<Camera>()!;
        var zone = host.Get($"Level{level}(Clone)/PlayArea/{marker}").GetComponent<MarkerZone>()!;
        zone.GameObject.SetActive(true);
        var ring = zone.Transform.Find("Ring")!;
        var back = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

        var wrong = new List<string>();
        var shortButShown = 0;
        for (var d = 0.8f; d <= 3.2f; d += 0.1f)
        {
            orbit.Yaw = yaw;
            orbit.Pitch = 14f;
            player.Position = zone.Transform.Position + (back * d) + new Vector3(0f, 0.02f, 0f);
            host.Step(4);

            var feet = player.Position;
            var thighs = Screen(lens, feet + new Vector3(0f, Thighs, 0f));
            var top = Screen(lens, feet + new Vector3(0f, TopOfLegs, 0f));
            var inner = Outline(lens, ring, -HalfBand);
            var lowest = float.MaxValue;
            foreach (var p in Outline(lens, ring, HalfBand))
            {
                lowest = MathF.Min(lowest, p.Y);
            }

            var shown = host.IsActive(ActionButton);
            if (Inside(thighs, inner) && !shown)
            {
                wrong.Add($"{d:0.0} m: the ring is round her thighs, no button");
            }

            if (lowest > top.Y && shown)
            {
                wrong.Add($"{d:0.0} m: the ring is round her hips, above her legs, yet the button shows");
            }

            if (shown && !zone.Touches(feet))
            {
                shortButShown++;
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.True(shortButShown > 0, "every spot the button showed at had her body on the box: the walk never met a ring seen round her legs");
        Assert.Empty(host.Errors);
    }

    // Up her legs: the middle of her thighs, and the top of them (her hips are at 0.9 m).
    private const float Thighs = 0.6f;
    private const float TopOfLegs = 0.84f;

    // Half the width of the ring's band on the floor.
    private const float HalfBand = 0.04f;

    // The ring's inner (negative) or outer edge on the floor, on screen, piece by piece round it.
    private static Vector2[] Outline(Camera lens, Engine.Core.Transform ring, float edge)
    {
        var outline = new Vector2[ring.ChildCount];
        for (var i = 0; i < outline.Length; i++)
        {
            var local = ring.GetChild(i).LocalPosition;
            var flat = new Vector3(local.X, 0f, local.Z);
            outline[i] = Screen(lens, ring.TransformPoint(flat * ((flat.Length() + edge) / flat.Length())));
        }

        return outline;
    }

    // Viewport position, y up.
    private static Vector2 Screen(Camera lens, Vector3 world)
    {
        var v = lens.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    // Even-odd rule over the ring's pieces in their order round it.
    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
