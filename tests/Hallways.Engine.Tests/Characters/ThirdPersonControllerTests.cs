/*
 * Steers a PlayerRig through stick and button input and checks the ThirdPersonController's
 * direction, speed, turning, freezing and jumping. A test sets the input or a controller switch,
 * runs the rig for a time, and compares position, facing and Speed01 with values noted beforehand.
 * The last test builds its own world, because the rig would give the player the CharacterMotion
 * that must be absent there.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Characters;

public sealed class ThirdPersonControllerTests
{
    /// <summary>
    /// The columns are camera yaw, or null for no camera, then horizontal stick, vertical stick and
    /// the expected direction of both walk and facing.
    /// </summary>
    public static TheoryData<float?, float, float, Vector3> StickAndCamera => new()
    {
        // No camera: up on the stick walks along the world's forward (-Z), right along +X.
        { null, 0f, 1f, new Vector3(0f, 0f, -1f) },
        { null, 1f, 0f, new Vector3(1f, 0f, 0f) },
        // A camera turned 90 degrees left looks along -X: up walks that way, right walks along -Z.
        { 90f, 0f, 1f, new Vector3(-1f, 0f, 0f) },
        { 90f, 1f, 0f, new Vector3(0f, 0f, -1f) },
        // A camera looking back at the player (yaw 180) flips both.
        { 180f, 0f, 1f, new Vector3(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(StickAndCamera))]
    public void Stick_walks_relative_to_the_live_camera_and_the_character_turns_to_face_the_way(float? cameraYaw, float h, float v, Vector3 expected)
    {
        var rig = new PlayerRig();
        if (cameraYaw is { } yaw)
        {
            var cam = new GameObject(rig.World, "Camera");
            cam.Transform.Position = new Vector3(0f, 3f, 5f);
            // The camera is also pitched by 25 degrees, yet the expected directions are level and
            // of full length, so the pitch must not leak into the walk.
            cam.Transform.Rotation = Rotation.FromEuler(25f, yaw, 0f);
            cam.AddComponent<Camera>();
        }

        var start = rig.Position;
        rig.Stick(h, v);
        rig.Run(1f);

        var moved = rig.Position - start;
        moved.Y = 0f;
        Assert.Equal(expected, Vector3.Normalize(moved), new Physics.Vector3Comparer(0.02f));
        // Over one second the distance equals the speed. The tolerance of 0.25 leaves room for
        // getting up to it.
        Assert.Equal(rig.Controller.WalkSpeed, moved.Length(), 0.25f);
        Assert.Equal(expected, rig.Player.Transform.Forward, new Physics.Vector3Comparer(0.02f));
    }

    /// <summary>
    /// Walking fills the lower half of the blend: full stick gives 0.5, half stick 0.25, and
    /// sprinting at full stick reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(1f, true, 1f)]
    public void Speed_blend_reads_idle_walk_and_run(float stick, bool sprint, float expected)
    {
        var rig = new PlayerRig();
        rig.Stick(0f, stick);
        rig.World.Input.SetButton("Sprint", sprint);

        rig.Run(1f);

        Assert.Equal(expected, rig.Controller.Speed01, 0.02f);
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void Sprinting_covers_the_sprint_speed()
    {
        var rig = new PlayerRig();
        rig.Stick(0f, 1f);
        rig.World.Input.SetButton("Sprint", true);
        rig.Run(0.5f);
        // Measuring starts after half a second, so the time spent speeding up does not shorten the
        // distance.
        var from = rig.Position;

        rig.Run(1f);

        Assert.Equal(rig.Controller.SprintSpeed, Vector3.Distance(from, rig.Position), 0.1f);
    }

    [Fact]
    public void Stop_movement_holds_the_character_still_and_lock_rotation_walks_without_turning()
    {
        var rig = new PlayerRig();
        var facing = rig.Player.Transform.Rotation;
        rig.Controller.StopMovement = true;
        rig.Stick(1f, 0f);
        // Jump is held as well, so the unchanged position covers height as much as walking.
        rig.World.Input.SetButton("Jump", true);
        var start = rig.Position;

        rig.Run(1f);

        Assert.Equal(start, rig.Position, new Physics.Vector3Comparer(1e-3f));
        Assert.Equal(0f, Rotation.Angle(facing, rig.Player.Transform.Rotation), 0.01f);
        Assert.Equal(0f, rig.Controller.Speed01);

        rig.Controller.StopMovement = false;
        rig.Controller.LockRotation = true;
        // Releasing Jump leaves the second phase a plain walk to the right, with the stick still
        // held from before.
        rig.World.Input.SetButton("Jump", false);
        rig.Run(1f);

        // She moves along +X while her facing stays as it was at the start, so walking no longer
        // turns her.
        Assert.True(rig.Position.X - start.X > 1.5f, $"at {rig.Position}");
        Assert.Equal(0f, Rotation.Angle(facing, rig.Player.Transform.Rotation), 0.01f);
    }

    [Fact]
    public void A_walker_frozen_mid_stride_stands_still_from_that_frame_without_coasting()
    {
        var rig = new PlayerRig();
        rig.Stick(0f, 1f);
        rig.World.Input.SetButton("Sprint", true);
        rig.Run(1f);
        var facing = rig.Player.Transform.Rotation;

        rig.Controller.StopMovement = true;
        // The stick now points sideways, so a controller that still turned while stopped would
        // fail the angle check.
        rig.Stick(1f, 0f);
        // The position is taken before another frame runs, so even one frame of leftover sprint
        // would show as movement.
        var frozenAt = rig.Position;
        rig.Run(0.5f);

        Assert.Equal(frozenAt, rig.Position, new Physics.Vector3Comparer(1e-3f));
        Assert.Equal(0f, Rotation.Angle(facing, rig.Player.Transform.Rotation), 0.01f);
        Assert.Equal(0f, rig.Controller.Speed01);
    }

    [Fact]
    public void Jump_rises_to_the_jump_height_and_lands_with_events()
    {
        var rig = new PlayerRig();
        var jumped = 0;
        var landed = 0;
        rig.Controller.Jumped += () => jumped++;
        rig.Controller.Landed += () => landed++;
        var ground = rig.Position.Y;
        var highest = ground;

        rig.World.Input.TapButton("Jump");
        // Ninety frames are 1.5 s, enough for the rise, the fall and the landing.
        for (var i = 0; i < 90; i++)
        {
            rig.World.Step(PlayerRig.Frame);
            // The peak is sampled once a frame and can fall between two samples, hence the 0.06
            // tolerance on the jump height.
            highest = MathF.Max(highest, rig.Position.Y);
        }

        Assert.Equal(1, jumped);
        Assert.Equal(1, landed);
        Assert.Equal(rig.Controller.JumpHeight, highest - ground, 0.06f);
        Assert.Equal(ground, rig.Position.Y, 0.01f);
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void Player_without_a_character_motion_logs_one_error_and_stays_put()
    {
        var world = new World();
        var sink = new Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var player = new GameObject(world, "Player");
        player.AddComponent<Engine.Characters.ThirdPersonController>();
        world.Input.SetAxis("Vertical", 1f);

        for (var i = 0; i < 10; i++)
        {
            world.Step(PlayerRig.Frame);
        }

        // Ten frames with the stick held leave a single error, so the fault is reported once and
        // not on each frame.
        Assert.Single(sink.Errors);
        Assert.Contains("Player", sink.Errors[0], StringComparison.Ordinal);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }
}
