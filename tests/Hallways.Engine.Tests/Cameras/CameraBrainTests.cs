/*
 * Tests how CameraBrain picks the live VirtualCamera and drives the real Camera from it, and how a
 * VirtualCamera follows a target. The constructor puts Camera and CameraBrain on one object in a
 * fresh World; tests add virtual cameras through Virtual, change their state, and then step the
 * world, as the brain's view is read after a step. The fixed frame time turns blend times into
 * frame counts that can be checked exactly.
 */
using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    /// <summary>
    /// At 60 frames a second the 0.5 s blend set in the constructor takes 30 frames, which the step
    /// counts below rely on.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var go = new GameObject(_world, "Main Camera");
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<CameraBrain>();
        _brain.BlendTime = 0.5f;
    }

    [Theory]
    [InlineData(new[] { 10 }, 0)]
    [InlineData(new[] { 10, 20, 15 }, 1)]
    [InlineData(new[] { 30, 20, 15 }, 0)]
    [InlineData(new[] { 10, 10 }, 1)]
    [InlineData(new[] { 5, 10, 10, 3 }, 2)]
    [InlineData(new[] { -5, -1 }, 1)]
    public void The_live_camera_is_the_highest_priority_and_the_last_enabled_on_a_tie(int[] priorities, int live)
    {
        var cams = new VirtualCamera[priorities.Length];
        for (var i = 0; i < priorities.Length; i++)
        {
            // Each camera stands at its own index on the X axis, so the position of the real
            // camera tells which one is shown. Creation order is also the order of enabling, which
            // decides ties: for 5, 10, 10, 3 the winner is index 2.
            cams[i] = Virtual($"V{i}", priorities[i], new Vector3(i, 0f, 0f));
        }

        _world.Step(Frame);

        Assert.Same(cams[live], _brain.LiveCamera);
        Assert.Equal(new Vector3(live, 0f, 0f), _camera.Transform.Position);
        Assert.False(_brain.IsBlending); // the first view is a cut
    }

    [Fact]
    public void Enabling_raising_and_disabling_cameras_moves_the_live_view()
    {
        var corridor = Virtual("Corridor", 10, Vector3.Zero);
        var shop = Virtual("Shop", 20, Vector3.UnitX);
        // Disabled before the first step; otherwise Shop, with 20 against 10, would be live from
        // the start.
        shop.Enabled = false;
        _world.Step(Frame);
        Assert.Same(corridor, _brain.LiveCamera);

        shop.Enabled = true;
        _world.Step(Frame);
        Assert.Same(shop, _brain.LiveCamera);

        corridor.Priority = 30;
        _world.Step(Frame);
        Assert.Same(corridor, _brain.LiveCamera);

        // Deactivating the whole object must take the camera out of the choice just as disabling
        // the component does.
        corridor.GameObject.SetActive(false);
        _world.Step(Frame);
        Assert.Same(shop, _brain.LiveCamera);

        _world.Destroy(shop.GameObject);
        _world.Step(Frame);
        _world.Step(Frame);
        // Corridor is still inactive and Shop is destroyed, so no candidate is left and the live
        // camera must be null, not the last one shown.
        Assert.Null(_brain.LiveCamera);
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time_and_ends_exactly_on_the_new_view()
    {
        var a = Virtual("A", 10, new Vector3(0f, 2f, 5f), fov: 60f);
        var b = Virtual("B", 5, new Vector3(10f, 2f, 5f), fov: 40f);
        b.Transform.Rotation = Rotation.FromEuler(0f, 90f, 0f);
        _world.Step(Frame);

        b.Priority = 20;
        _world.Step(Frame);
        Assert.Same(b, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);
        // The frame that starts the blend still shows the old view exactly, so progress counts
        // from the next frame.
        Assert.Equal(a.Transform.Position, _camera.Transform.Position);

        // 15 of 30 frames is halfway: X from 0 to 10 gives 5, the field of view from 60 to 40
        // gives 50, and the 90 degree turn gives 45.
        Step(15);
        Assert.True(_brain.IsBlending);
        Assert.Equal(0.5f, _brain.BlendProgress, 4);
        AssertNear(new Vector3(5f, 2f, 5f), _camera.Transform.Position);
        Assert.Equal(50f, _camera.FieldOfView, 3);
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, _camera.Transform.Rotation), 1);

        // Frame 29 of 30 must still be blending, which pins the end to the very next frame.
        Step(14);
        Assert.True(_brain.IsBlending);

        Step(1);
        Assert.False(_brain.IsBlending);
        // Compared without tolerance: the blend must land on the target view itself, not on an
        // interpolated value close to it.
        Assert.Equal(b.Transform.Position, _camera.Transform.Position);
        Assert.Equal(b.Transform.Rotation, _camera.Transform.Rotation);
        Assert.Equal(40f, _camera.FieldOfView);
    }

    [Fact]
    public void A_blend_interrupted_midway_carries_on_from_where_the_view_is()
    {
        var a = Virtual("A", 10, Vector3.Zero);
        var b = Virtual("B", 5, new Vector3(10f, 0f, 0f));
        _world.Step(Frame);
        b.Priority = 20;
        _world.Step(Frame);
        Step(15);
        var midway = _camera.Transform.Position;

        // With B disabled, A is the best candidate again, and the blend back must start at the
        // midway point. Starting from B's position would show as a jump.
        b.Enabled = false;
        _world.Step(Frame);

        Assert.Same(a, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);
        Assert.Equal(midway, _camera.Transform.Position);
        // The new blend takes the full 30 frames, though it covers half the distance.
        Step(30);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
    }

    [Fact]
    public void A_virtual_camera_keeps_its_offset_from_the_follow_target_and_faces_the_look_at_target()
    {
        var player = new GameObject(_world, "Player");
        var cam = Virtual("Follow", 10, Vector3.Zero);
        cam.Follow = player.Transform;
        cam.LookAt = player.Transform;
        cam.FollowOffset = new Vector3(0f, 3f, 4f);
        cam.Damping = 0.2f;
        _world.Step(Frame);
        Assert.Equal(new Vector3(0f, 3f, 4f), cam.Transform.Position); // placed at once, not damped in from the origin

        player.Transform.Position = new Vector3(6f, 0f, 0f);
        _world.Step(Frame);
        // One frame after the target moves 6 units, the camera must have started but not come more
        // than halfway.
        Assert.InRange(cam.Transform.Position.X, 0.1f, 3f); // damped: on its way

        // 120 frames are 2 s, ten times the damping of 0.2, enough to settle within the tolerance.
        Step(120);
        AssertNear(new Vector3(6f, 3f, 4f), cam.Transform.Position);
        // From (6, 3, 4) to the player at (6, 0, 0) the direction is (0, -3, -4), normalised.
        AssertNear(Vector3.Normalize(new Vector3(0f, -3f, -4f)), cam.Transform.Forward);
        Assert.Equal(cam.Transform.Position, _camera.Transform.Position);
    }

    /// <summary>
    /// Creates an enabled virtual camera on its own object. Call order matters where priorities are
    /// equal, because the one enabled last wins.
    /// </summary>
    private VirtualCamera Virtual(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(_world, name);
        go.Transform.Position = position;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
