/*
 * Tests OrbitCamera, which circles a pivot above its target by yaw and pitch, comes closer when
 * something is in the way, and keeps below a maximum height. The constructor sets up a player, the
 * camera and a FakeWall that answers its ray queries. Each test changes a few settings, steps the
 * world, and compares the resulting transform, angles or CurrentDistance with values worked out by
 * hand. Smoothing and the ceiling are off by default, so a test that needs one turns it on.
 */
using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Input;

namespace Hallways.Engine.Tests.Cameras;

public sealed class OrbitCameraTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly GameObject _player;
    private readonly OrbitCamera _orbit;
    private readonly FakeWall _wall = new();

    public OrbitCameraTests()
    {
        _player = new GameObject(_world, "Player");
        _player.Transform.Position = new Vector3(2f, 0f, -3f);
        _orbit = new GameObject(_world, "Orbit").AddComponent<OrbitCamera>();
        _orbit.Target = _player.Transform;
        _orbit.Distance = 4f;
        _orbit.Height = 1.5f;
        _orbit.Sensitivity = 3f;
        _orbit.Smoothing = 0f;
        _orbit.Pitch = 0f;
        _orbit.Occluders = _wall;
        _orbit.MaxHeight = 0f; // no ceiling: the angles alone place the camera
    }

    /// <summary>
    /// The player's position raised by the Height of 1.5. It is a fixed value, so it holds as long
    /// as a test leaves the player where the constructor put it.
    /// </summary>
    private Vector3 Pivot => new(2f, 1.5f, -3f);

    /// <summary>
    /// The offset is 4 * (cos pitch * sin yaw, sin pitch, cos pitch * cos yaw). Pitch 30 gives
    /// height 4 * 0.5 = 2 and Z 4 * 0.8660 = 3.4641; yaw -90 puts the camera at X -4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 4f)]
    [InlineData(30f, 0f, 0f, 2f, 3.4641f)]
    [InlineData(0f, -90f, -4f, 0f, 0f)]
    [InlineData(0f, 30f, 2f, 0f, 3.4641f)]
    public void The_camera_sits_at_its_distance_from_the_pivot_along_yaw_and_pitch_and_looks_at_it(
        float pitch, float yaw, float x, float y, float z)
    {
        _orbit.Pitch = pitch;
        _orbit.Yaw = yaw;

        _world.Step(Frame);

        AssertNear(Pivot + new Vector3(x, y, z), _orbit.Transform.Position);
        AssertNear(Vector3.Normalize(Pivot - _orbit.Transform.Position), _orbit.Transform.Forward);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mouse_turns_the_camera_unless_it_is_locked(bool locked)
    {
        _orbit.Yaw = 10f;
        _orbit.Pitch = 20f;
        // This step places the camera for yaw 10 and pitch 20, so that before holds a settled
        // position to compare with.
        _world.Step(Frame);
        var before = _orbit.Transform.Position;
        _orbit.LockCamera = locked;

        _world.Input.SetAxis(InputState.MouseX, 10f); // to the right
        _world.Input.SetAxis(InputState.MouseY, 2f); // up
        _world.Step(Frame);

        if (locked)
        {
            Assert.Equal(10f, _orbit.Yaw);
            Assert.Equal(20f, _orbit.Pitch);
            Assert.Equal(before, _orbit.Transform.Position);
        }
        else
        {
            // Sensitivity 3 scales the axes and both are subtracted: 10 - 3 * 10 = -20 for yaw and
            // 20 - 3 * 2 = 14 for pitch.
            Assert.Equal(-20f, _orbit.Yaw);
            Assert.Equal(14f, _orbit.Pitch);
            Assert.True(Vector3.Dot(_orbit.Transform.Forward, Vector3.UnitX) > 0f, "mouse right should turn the view right");
        }
    }

    /// <summary>
    /// Pitch starts at 20 and changes by 3 per unit of mouse each frame, kept from -5 to 50. Two
    /// frames at 1 give 14, or 26 when inverted. The large inputs would overshoot and must stop at
    /// a limit, even when a single frame brings -1000.
    /// </summary>
    [Theory]
    [InlineData(-10f, 10, false, 50f)]
    [InlineData(10f, 10, false, -5f)]
    [InlineData(1f, 2, false, 14f)]
    [InlineData(1f, 2, true, 26f)]
    [InlineData(-1000f, 1, true, -5f)]
    public void Pitch_follows_the_mouse_within_its_limits(float mouseY, int frames, bool invert, float expected)
    {
        _orbit.Pitch = 20f;
        _orbit.InvertY = invert;
        _world.Input.SetAxis(InputState.MouseY, mouseY);

        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }

        Assert.Equal(expected, _orbit.Pitch, 4);
        // The clamped pitch must also be the one that places the camera: its height over the pivot
        // is 4 * sin(pitch).
        var height = _orbit.Transform.Position.Y - Pivot.Y;
        Assert.Equal(4f * MathF.Sin(expected * MathF.PI / 180f), height, 3);
    }

    /// <summary>
    /// The camera stops 0.25 in front of the wall, within 2 and 4: 2.5 gives 2.25, while 2.1 would
    /// give 1.85 and is held at 2. A wall at 4.1 is behind the camera but still pulls it in to
    /// 3.85, so the ray has to reach further than the orbit distance.
    /// </summary>
    [Theory]
    [InlineData(null, 4f)]
    [InlineData(2.5f, 2.25f)]
    [InlineData(4.1f, 3.85f)]
    [InlineData(0.3f, 2f)] // never nearer than the minimum distance
    [InlineData(2.1f, 2f)]
    [InlineData(4.3f, 4f)]
    public void A_wall_between_the_pivot_and_the_camera_pulls_it_in(float? wallAt, float expected)
    {
        _orbit.Smoothing = 0.1f;
        _orbit.Yaw = 45f;
        // Steps once with no wall, so the pull-in starts from the full distance and smoothing
        // would show if it applied.
        _world.Step(Frame);
        _wall.Distance = wallAt;

        _world.Step(Frame);

        Assert.Equal(expected, _orbit.CurrentDistance, 4); // in at once, even with smoothing
        Assert.Equal(expected, Vector3.Distance(Pivot, _orbit.Transform.Position), 3);
        AssertNear(Pivot, _wall.LastOrigin);
        AssertNear(Vector3.Normalize(_orbit.Transform.Position - Pivot), _wall.LastDirection);
        // The target is passed as the transform to ignore, so the player's own body does not count
        // as a wall.
        Assert.Same(_player.Transform, _wall.LastIgnored);
    }

    [Fact]
    public void Once_the_wall_is_gone_the_camera_eases_back_out()
    {
        _orbit.Smoothing = 0.1f;
        _wall.Distance = 2.5f;
        _world.Step(Frame);
        Assert.Equal(2.25f, _orbit.CurrentDistance, 4);

        _wall.Distance = null;
        _world.Step(Frame);
        // After one frame the camera must have moved out from 2.25 but still be well short of 4,
        // which rules out a snap.
        Assert.InRange(_orbit.CurrentDistance, 2.26f, 3.5f);

        for (var i = 0; i < 120; i++)
        {
            _world.Step(Frame);
        }

        Assert.Equal(4f, _orbit.CurrentDistance, 3);
    }

    /// <summary>
    /// At 14 degrees the lens is at 1.5 + 4 * sin 14 = 2.47, below 2.7, so nothing changes. At 50
    /// even the minimum distance of 2 would reach 3.03, so the pitch itself is cut to asin(0.6) =
    /// 36.87.
    /// </summary>
    [Theory]
    [InlineData(14f, 14f, 4f)]
    [InlineData(30f, 30f, 2.4f)] // (2.7 - 1.5) / sin 30: closer, the lens stays 2.7 m above her feet
    [InlineData(50f, 36.87f, 2f)] // steeper than asin(1.2 / 2) would take the lens at its minimum distance through the ceiling
    public void A_steep_look_down_comes_closer_and_stops_tilting_before_the_ceiling(float pitch, float shownPitch, float expected)
    {
        _orbit.MaxHeight = 2.7f;
        _orbit.Pitch = pitch;

        _world.Step(Frame);

        // The limited angle is read back from Pitch, so the property holds what is shown and not
        // what was asked for.
        Assert.Equal(shownPitch, _orbit.Pitch, 2);
        Assert.Equal(expected, _orbit.CurrentDistance, 3);
        Assert.True(_orbit.Transform.Position.Y <= _player.Transform.Position.Y + 2.7f + 1e-3f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
