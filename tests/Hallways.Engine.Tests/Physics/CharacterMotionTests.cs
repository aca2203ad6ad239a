/*
 * Drives a character capsule through small scenes of floors, walls, ramps, ledges, triggers and
 * balls, and checks where it ends up and what it reports. Player builds the capsule and Settle
 * lets it come to rest. Walk steps the world, then moves the character once a frame and calls back
 * after the move, so a test can sample the whole path and not just its end. Two tests call Move
 * directly to cover a long distance in one go.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class CharacterMotionTests
{
    private const float Frame = 1f / 60f;
    private const float Radius = 0.4f;

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Walking_into_a_wall_slides_along_it_and_never_enters_it(float angleFromWall)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Wall", new Vector3(0f, 1.5f, -3f), new Vector3(30f, 3f, 0.2f));
        var player = Player(scene, Vector3.Zero);
        var rad = angleFromWall * Mathf.Deg2Rad;
        // Zero degrees heads straight at the wall along -Z; at 60 degrees the 4 m/s splits into
        // about 3.46 along the wall and 2 into it.
        var velocity = new Vector3(MathF.Sin(rad), 0f, -MathF.Cos(rad)) * 4f;

        var closest = float.MaxValue;
        // The wall is 0.2 thick around z = -3, so its near face is at -2.9. The gap from the
        // capsule's axis to that face is sampled every frame, because the final position would
        // hide a brief entry.
        Walk(scene, player, velocity, seconds: 3f, onFrame: () => closest = MathF.Min(closest, player.Transform.Position.Z - -2.9f));

        Assert.True(closest >= Radius - 1e-3f, $"capsule came within {closest} of the wall face");
        Assert.Equal(-2.9f + Radius, player.Transform.Position.Z, 1e-2f);
        // Blocked across the wall, the character keeps the part of its walk along it.
        Assert.Equal(velocity.X * 3f, player.Transform.Position.X, 0.15f + (MathF.Abs(velocity.X) * 0.1f));
        Assert.NotEqual(CollisionFlags.None, player.CollisionFlags & CollisionFlags.Sides);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(10f)]
    [InlineData(40f)]
    public void One_long_move_towards_a_thin_wall_stops_in_front_of_it(float distance)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Thin", new Vector3(0f, 1.5f, -0.7f), new Vector3(30f, 3f, 0.05f));
        var player = Player(scene, Vector3.Zero);
        scene.World.Step(Frame);

        player.Move(new Vector3(0f, 0f, -distance));

        // The near face is at -0.7 + 0.025 = -0.675, so the axis may get no further than -0.275.
        // Even the shortest move, 0.5, would overrun that if nothing stopped it.
        Assert.True(player.Transform.Position.Z >= -0.7f + 0.025f + Radius - 1e-3f, $"ended at {player.Transform.Position}");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Walking_down_or_up_a_20_degree_ramp_stays_grounded_every_frame(float direction)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        const float slope = 20f * Mathf.Deg2Rad;
        const float length = 10f;
        // The ramp's top edge is at z = 0, 3.4 m up; it runs down towards -z onto the floor.
        var ramp = scene.Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
        // Half the ramp's rise is 1.71. Taking off 0.1 / cos 20, the half thickness measured
        // vertically, puts the top surface and not the box's centre line on the slope from the
        // floor to 3.42.
        ramp.Transform.Position = new Vector3(0f, (MathF.Sin(slope) * length / 2f) - (0.1f / MathF.Cos(slope)), -MathF.Cos(slope) * length / 2f);
        // Both starts put the feet a little above the ramp, about 0.16 near the top and 0.07 near
        // the bottom, and a walk of 7 m from either one stays on it.
        var start = direction < 0f ? new Vector3(0f, 3.3f, -0.5f) : new Vector3(0f, 0.3f, -8.5f);
        var player = Player(scene, start);
        Settle(scene, player);

        var airborneFrames = 0;
        Walk(scene, player, new Vector3(0f, 0f, 5f * direction), seconds: 1.4f, onFrame: () => airborneFrames += player.IsGrounded ? 0 : 1);

        Assert.Equal(0, airborneFrames);
        var travelled = MathF.Abs(player.Transform.Position.Z - start.Z);
        Assert.True(travelled > 5f * 1.4f * 0.9f, $"only travelled {travelled}");
        // Positive when walking down and negative when walking up; 7 m gives about 2.55. The
        // further 0.1 taken off below roughly covers the drop while settling.
        var expectedHeightChange = travelled * MathF.Tan(slope) * -direction;
        Assert.Equal(start.Y - expectedHeightChange - 0.1f, player.Transform.Position.Y, 0.25f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.5f, false)]
    public void Walking_into_a_ledge_climbs_it_only_up_to_the_step_offset(float height, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The front face is at z = -2 and the top at the given height. An unhindered walk covers
        // 4.5 m, so a character that climbs gets well past -2.5, while a blocked one stops a
        // radius short of the face, at -1.6.
        scene.Box("Ledge", new Vector3(0f, height / 2f, -5f), new Vector3(4f, height, 6f));
        var player = Player(scene, Vector3.Zero);
        Settle(scene, player);

        Walk(scene, player, new Vector3(0f, 0f, -3f), seconds: 1.5f);

        var feet = player.Transform.Position.Y + 0.1f;
        if (climbs)
        {
            Assert.Equal(height, feet, 0.01f);
            Assert.True(player.Transform.Position.Z < -2.5f, $"stopped at {player.Transform.Position}");
            Assert.True(player.IsGrounded);
        }
        else
        {
            Assert.Equal(0f, feet, 0.01f);
            Assert.Equal(-2f + Radius, player.Transform.Position.Z, 0.02f);
        }
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_lands_on_the_floor_below()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        var player = Player(scene, new Vector3(0f, 0.9f, 0f));
        Settle(scene, player);
        Assert.Equal(0.9f, player.Transform.Position.Y, 0.01f);

        // The platform ends at z = -2, reached after about 0.5 s, which leaves 0.7 s for the 1 m
        // fall. The flag latches because the character is grounded again by the end.
        var wasAirborne = false;
        Walk(scene, player, new Vector3(0f, 0f, -4f), seconds: 1.2f, onFrame: () => wasAirborne |= !player.IsGrounded);

        Assert.True(wasAirborne);
        Assert.True(player.IsGrounded);
        Assert.Equal(-0.1f, player.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Walking_through_a_zone_reports_the_character_as_the_other_side()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, -4f), new Vector3(4f, 2f, 1f), trigger: true, tag: "Zone");
        var zoneJournal = ContactJournal.On(zone);
        var player = Player(scene, Vector3.Zero);
        var playerJournal = ContactJournal.On(player.GameObject);
        var insideFrames = 0;

        // One line in the journal means entered and not yet left. The capsule touches the zone
        // from z = -3.1 to -4.9, which is 1.8 m at 4 m/s, or about 27 frames.
        Walk(scene, player, new Vector3(0f, 0f, -4f), seconds: 2.5f, onFrame: () => insideFrames += zoneJournal.Lines.Count == 1 ? 1 : 0);

        Assert.Equal(["TriggerEnter:Player", "TriggerExit:Player"], zoneJournal.Lines);
        Assert.Equal(["TriggerEnter:Zone", "TriggerExit:Zone"], playerJournal.Lines);
        Assert.InRange(insideFrames, 15, 40);
    }

    [Fact]
    public void A_zone_crossed_in_a_single_move_still_hears_enter_and_exit()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, -4f), new Vector3(4f, 2f, 0.2f), trigger: true);
        var journal = ContactJournal.On(zone);
        var player = Player(scene, Vector3.Zero);
        scene.World.Step(PhysicsScene.Step);

        // The zone is 0.2 deep and the move is 8 m, so neither end position overlaps it; the
        // events have to come from the path between.
        player.Move(new Vector3(0f, 0f, -8f));
        scene.Run(0.1f);

        Assert.Equal(["TriggerEnter:Player", "TriggerExit:Player"], journal.Lines);
    }

    [Fact]
    public void Walking_player_shoves_a_ball_in_its_way()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.11f, -2f));
        var player = Player(scene, Vector3.Zero);
        var lowest = float.MaxValue;

        Walk(scene, player, new Vector3(0f, 0f, -3f), seconds: 1.5f, onFrame: () => lowest = MathF.Min(lowest, ball.Position.Y));

        // The ball rests with its centre at 0.11, so it may sink by less than 0.03 in any frame.
        Assert.True(lowest > 0.08f, $"ball was pressed into the floor down to {lowest}");
        Assert.True(ball.Position.Z < player.Transform.Position.Z - Radius, $"ball at {ball.Position}, player at {player.Transform.Position}");
        Assert.True(ball.Position.Z < -3f, $"ball at {ball.Position}");
    }

    private static CharacterMotion Player(PhysicsScene scene, Vector3 position)
    {
        var go = new GameObject(scene.World, "Player") { Tag = "Player" };
        go.Transform.Position = position;
        var motion = go.AddComponent<CharacterMotion>();
        // With a height of 1.8 the capsule spans 0.1 to 1.9 above the transform, so a character
        // standing on a floor at height 0 has its transform at -0.1.
        motion.Center = new Vector3(0f, 1f, 0f);
        motion.Radius = Radius;
        motion.Height = 1.8f;
        return motion;
    }

    private static void Settle(PhysicsScene scene, CharacterMotion player) => Walk(scene, player, Vector3.Zero, seconds: 0.5f);

    // Moves the character every frame the way the player controller does: pressed to the ground when grounded, falling otherwise.
    private static void Walk(PhysicsScene scene, CharacterMotion player, Vector3 velocity, float seconds, Action? onFrame = null)
    {
        var vertical = 0f;
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            scene.World.Step(Frame);
            // The steady downward speed keeps a grounded capsule in contact when the slope falls
            // away. In the air gravity adds up instead, so a walk off a ledge starts its fall from
            // -2 and not from 0.
            vertical = player.IsGrounded ? -2f : vertical - (9.81f * Frame);
            player.Move((velocity + new Vector3(0f, vertical, 0f)) * Frame);
            onFrame?.Invoke();
        }
    }
}
