/*
 * Drives a player with stick and mouse input and checks how the orbit camera swings round behind
 * her, waits after a manual turn, and frames a dialogue partner. The constructor joins a PlayerRig
 * to an OrbitCamera before each test, and the tests then alternate setting input with running the
 * rig for some seconds. Yaw 0 looks along -Z and yaw -90 along +X, and the Mathf helper wraps yaw
 * before most comparisons.
 */
using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Characters;

public sealed class CameraFollowTests
{
    private readonly PlayerRig _rig = new();
    private readonly OrbitCamera _orbit;

    public CameraFollowTests()
    {
        var cam = new GameObject(_rig.World, "Camera");
        cam.AddComponent<Camera>();
        _orbit = cam.AddComponent<OrbitCamera>();
        _orbit.Target = _rig.Player.Transform;
        _orbit.Yaw = 0f; // behind a player facing -Z
        // Six frames let the camera reach its place before a test gives any input.
        _rig.Run(0.1f);
    }

    [Fact]
    public void Walking_sideways_swings_the_camera_behind_her_while_she_keeps_walking_straight()
    {
        _rig.Stick(1f, 0f); // right of the camera: +X
        _rig.Run(5f);

        Assert.InRange(Mathf(_orbit.Yaw), -100f, -80f); // the camera now looks along +X, behind her
        var p = _rig.Position;
        Assert.True(p.X > 8f, $"she walked {p}");
        Assert.InRange(p.Z, -0.3f, 0.3f); // the swing did not bend her walk
    }

    [Fact]
    public void Holding_a_key_across_the_view_turns_the_view_slowly_at_first()
    {
        _rig.Stick(1f, 0f);
        _rig.Run(1.5f);

        Assert.InRange(Mathf(_orbit.Yaw), -30f, 0f);
    }

    [Fact]
    public void Short_steps_to_line_up_with_something_leave_the_camera_where_it_is()
    {
        // Equal steps right and left, each 0.4 s with a 0.3 s rest, are too short to start the
        // swing.
        for (var i = 0; i < 4; i++)
        {
            _rig.Stick(i % 2 == 0 ? 1f : -1f, 0f); // a step right, a step left, ...
            _rig.Run(0.4f);
            _rig.Stick(0f, 0f);
            _rig.Run(0.3f);
        }

        Assert.Equal(0f, Mathf(_orbit.Yaw), 1);
    }

    [Fact]
    public void Walking_towards_the_camera_turns_it_round_so_she_does_not_walk_blind()
    {
        _rig.Stick(0f, -1f); // S: towards the camera
        _rig.Run(6f);

        // The absolute value accepts a turn in either direction, as both end up behind her.
        Assert.True(MathF.Abs(Mathf(_orbit.Yaw)) > 150f, $"yaw {_orbit.Yaw}");
        Assert.True(_rig.Position.Z > 8f);
    }

    [Fact]
    public void Turning_the_camera_with_the_mouse_holds_the_swing_off_for_a_while()
    {
        _rig.Stick(1f, 0f);
        _rig.World.Input.SetAxis(InputState.MouseX, -5f); // drag to the left: yaw +15
        _rig.Run(1f / 60f);
        // An axis holds its value until it is set again, so without this reset the drag would go
        // on.
        _rig.World.Input.SetAxis(InputState.MouseX, 0f);
        var dragged = _orbit.Yaw;

        _rig.Run(1f);
        // She is walking sideways throughout this second, so an unchanged yaw shows the swing is
        // being held off.
        Assert.Equal(dragged, _orbit.Yaw, 3);

        _rig.Run(3f);
        Assert.True(_orbit.Yaw < dragged - 20f, $"yaw {_orbit.Yaw}");
    }

    [Fact]
    public void A_dialogue_frames_both_people_and_the_camera_comes_back_to_her_afterwards()
    {
        var partner = new GameObject(_rig.World, "Partner");
        partner.Transform.Position = _rig.Position + new Vector3(0f, 0f, -1.5f);
        _orbit.FrameWith(partner.Transform);
        _rig.Run(2f);

        foreach (var head in new[] { _rig.Position, partner.Transform.Position })
        {
            // The angle between the view direction and the direction to a point 1.4 above each
            // person's feet comes from the arc cosine of their dot product.
            var to = Vector3.Normalize(head + new Vector3(0f, 1.4f, 0f) - _orbit.Transform.Position);
            var angle = MathF.Acos(Vector3.Dot(to, _orbit.Transform.Forward)) * 180f / MathF.PI;
            Assert.True(angle < 25f, $"{angle} degrees off the view's centre");
        }

        _orbit.StopFraming();
        _rig.Run(2f);
        Assert.Null(_orbit.Partner);
        // Going CurrentDistance forward from the camera must land on the pivot, which shows it
        // looks at her alone again.
        Assert.Equal(_orbit.Pivot, _orbit.Transform.Position + (_orbit.Transform.Forward * _orbit.CurrentDistance), new Physics.Vector3Comparer(0.05f));
    }

    /// <summary>
    /// Wraps a yaw to its signed difference from 0, so 270 reads as -90 and the ranges hold however
    /// far the yaw has wound.
    /// </summary>
    private static float Mathf(float degrees) => Hallways.Engine.Mathematics.Mathf.DeltaAngle(0f, degrees);
}
