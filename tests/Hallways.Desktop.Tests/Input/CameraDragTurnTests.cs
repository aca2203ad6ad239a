using System.Numerics;
using Hallways.Desktop.Input;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Game.Menus;

namespace Hallways.Desktop.Tests.Input;

/// <summary>
/// A right-drag turns the play camera 0.3 degrees per pixel at the normal speed: 200 pixels turn it 60 degrees,
/// whether the drag comes in one frame, in even frames or in the uneven frames of a loaded machine, and the
/// view settles there without overshooting.
/// </summary>
public sealed class CameraDragTurnTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(20, false)]
    [InlineData(40, true)]
    [InlineData(7, true)]
    public void A_200_pixel_drag_turns_the_camera_60_degrees_however_the_frames_fall(int frames, bool uneven)
    {
        var world = new World();
        var player = new GameObject(world, "Player");
        var orbit = new GameObject(world, "Orbit").AddComponent<OrbitCamera>();
        orbit.Target = player.Transform;
        orbit.MaxHeight = 0f;
        orbit.FollowBehind = false;
        orbit.Sensitivity = CameraPrefs.BaseSensitivity; // 100 %
        var drag = new CameraDrag();
        world.Step(1f / 60f);
        var start = orbit.Transform.Forward;

        var random = new Random(7);
        var pixels = 0f;
        var widest = 0f;
        for (var i = 0; i < frames; i++)
        {
            // Uneven: frames of 8 to 120 ms, each with the pixels the mouse moved in that time.
            var dt = uneven ? 0.008f + ((float)random.NextDouble() * 0.112f) : 1f / 60f;
            var moved = i == frames - 1 ? 200f - pixels : MathF.Round(200f / frames * (uneven ? dt / 0.064f : 1f));
            moved = MathF.Min(moved, 200f - pixels);
            pixels += moved;
            Step(world, drag, new Vector2(moved, 0f), dt);
            widest = MathF.Max(widest, Turned(start, orbit.Transform.Forward));
        }

        for (var i = 0; i < 60; i++)
        {
            Step(world, drag, Vector2.Zero, 1f / 60f);
            widest = MathF.Max(widest, Turned(start, orbit.Transform.Forward));
        }

        Assert.Equal(200f, pixels);
        Assert.Equal(-60f, orbit.Yaw, 3);
        Assert.Equal(60f, Turned(start, orbit.Transform.Forward), 1);
        Assert.True(widest < 60.5f, $"the view swung to {widest} degrees before settling at 60");
    }

    private static void Step(World world, CameraDrag drag, Vector2 delta, float dt)
    {
        var frame = new DeviceFrame { MouseDelta = delta, RightButton = true };
        InputMapper.Apply(frame, world.Input, dt, drag, pointerOnUi: false);
        world.Step(dt);
    }

    // Degrees between two views across the floor.
    private static float Turned(Vector3 from, Vector3 to)
    {
        var a = Vector2.Normalize(new Vector2(from.X, from.Z));
        var b = Vector2.Normalize(new Vector2(to.X, to.Z));
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }
}
