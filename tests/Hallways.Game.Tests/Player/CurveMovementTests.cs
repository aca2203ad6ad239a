/*
 * Checks the flight that carries an object to a target along an arc, with optional rotation and
 * scaling. A helper builds the mover, gives it a target and steps one frame; a test then starts
 * the flight and advances the world in fixed steps of a hundredth of a second. Expected positions
 * follow from a half-second flight that begins once the delay has passed. The arc's key curve is
 * also evaluated alone, without a world.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Game.Level;

namespace Hallways.Game.Tests.Player;

public sealed class CurveMovementTests
{
    private const float Dt = 1f / 100f;
    private readonly World _world = new();

    /// <summary>
    /// The arc keys form a tent that starts at 0, peaks at 1 half way and returns to 0, so at
    /// mid-flight the full height shows. The target's pose is set before it is handed over.
    /// </summary>
    private CurveMovement Mover(int direction, float height, Vector3 end, Vector3 startEuler = default, Vector3 endEuler = default)
    {
        _world.MakeCurrent();
        var go = new GameObject(_world, "Tray");
        go.Transform.Rotation = Rotation.FromEuler(startEuler);
        var curve = go.AddComponent<CurveMovement>();
        curve.isPosition = true;
        curve.isRotation = true;
        curve.directionFactor = direction;
        curve.heightFactor = height;
        curve.animationCurve.keys = [new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)];
        var target = new GameObject(_world, "Table");
        target.Transform.SetPositionAndRotation(end, Rotation.FromEuler(endEuler));
        curve.SetTarget(target.Transform);
        _world.Step(Dt);
        return curve;
    }

    private void Run(float seconds)
    {
        // Rounding matters because the cast truncates: a quotient that lands just under 99 would
        // otherwise lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _world.Step(Dt);
        }
    }

    /// <summary>
    /// The rise is the product of both factors: −2 × 0.5 gives −1, a dip below the line, and a
    /// direction of 0 keeps the path flat even with a height of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f)]
    [InlineData(0, 3f, 0f)]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(-2, 0.5f, -1f)]
    public void The_arc_rises_by_height_times_direction_at_half_way(int direction, float height, float rise)
    {
        var end = new Vector3(2f, 0f, -4f);
        var curve = Mover(direction, height, end);

        curve.Move(Vector3.Zero, 0f);
        Run(0.25f);

        // A zero delay still waits for the next frame, so 0.25 s of frames later the flight is at t = 0.25.
        var straight = end * 0.5f;
        var p = curve.Transform.Position;
        Assert.Equal(straight.X, p.X, 3);
        Assert.Equal(straight.Z, p.Z, 3);
        Assert.Equal(rise, p.Y, 3);
    }

    [Fact]
    public void Angles_are_blended_each_on_its_own_so_350_to_10_goes_the_long_way()
    {
        var curve = Mover(0, 0f, Vector3.Zero, new Vector3(0f, 350f, 0f), new Vector3(0f, 10f, 0f));
        Assert.Equal(10f, curve._targetEulerAngles.Y, 2);
        // The yaw is read back from the transform, so the expected middle uses the same number as
        // the blend. From 350 to 10 that middle is 180, whereas the short way would pass through
        // 0.
        var startYaw = curve.Transform.EulerAngles.Y;

        curve.Move(0f);
        Run(0.25f);

        var halfway = Rotation.FromEuler(0f, (startYaw + 10f) / 2f, 0f);
        Assert.True(Rotation.Angle(halfway, curve.Transform.Rotation) < 0.5f, $"yaw {curve.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void After_its_delay_the_flight_lasts_half_a_second_and_ends_on_the_target_once()
    {
        var end = new Vector3(1f, 2f, 3f);
        var curve = Mover(0, 0f, end);
        curve.isScale = true;
        curve.targetScale = new Vector3(0.5f, 0.5f, 0.5f);
        var started = 0;
        var completed = 0;
        curve.onStart.AddListener(() => started++);
        curve.onComplete.AddListener(() => completed++);

        curve.Move(Vector3.Zero, 1f);
        Assert.Equal(1, started);
        // The runs add up to 0.99 s, still waiting; 1.49 s, just short of the 1 s delay plus 0.5 s
        // of flight; and 1.54 s, finished.
        Run(0.99f);
        Assert.Equal(Vector3.Zero, curve.Transform.Position);

        Run(0.5f);
        Assert.Equal(0, completed);
        Run(0.05f);
        Assert.Equal(1, completed);
        Assert.Null(curve._movement);
        Assert.True(Vector3.Distance(end, curve.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(curve.targetScale, curve.Transform.LocalScale) < 1e-4f);
        // A further second shows that the completion event does not fire again.
        Run(1f);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Time 0.25 lies midway between the keys at 0 and 0.5 and so gives 0.5. Times of −0.5 and 2
    /// take the value of the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(2f, 0f)]
    public void The_arc_curve_runs_straight_between_keys_and_flat_beyond(float time, float value)
    {
        var curve = new CurveMovement.ArcCurve { keys = [new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)] };
        Assert.Equal(value, curve.Evaluate(time), 4);
    }
}
