/*
 * Opens the yard scene by name, wraps its world in a PhysicsScene and follows one ball at a time,
 * sampling its path as well as its end state. One test runs until the rolling ball sleeps; the
 * other runs a fixed number of steps and measures the rebound.
 */
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

/// <summary>The physics test scene the window opens: what is seen there is what the runtime does.</summary>
public sealed class PhysicsYardTests
{
    [Fact]
    public void The_ball_on_the_board_rolls_down_and_along_the_ground_and_the_wall_stops_it()
    {
        var world = TestScenes.Open(PhysicsYard.Name);
        var roller = PhysicsYard.Ball(world, PhysicsYard.Roller);
        var scene = new PhysicsScene(world);
        var lowest = float.MaxValue;
        var furthest = float.MinValue;

        // The condition also does the sampling, so the extremes cover the run up to the moment the
        // ball falls asleep.
        var rested = scene.RunUntil(
            () =>
            {
                lowest = MathF.Min(lowest, roller.Position.Y);
                furthest = MathF.Max(furthest, roller.Position.X);
                return roller.IsSleeping;
            },
            seconds: 10f);

        Assert.True(rested, "the ball still moves at " + roller.Position);
        Assert.InRange(lowest, PhysicsYard.Radius - 0.02f, PhysicsYard.Radius + 0.02f);
        // A centre one radius from the wall's face is touching it, so this range shows both that
        // the ball got there and that it sank in by no more than 0.02.
        Assert.InRange(furthest, PhysicsYard.WallFaceX - PhysicsYard.Radius - 0.05f, PhysicsYard.WallFaceX - PhysicsYard.Radius + 0.02f);
        Assert.InRange(roller.Position.X, PhysicsYard.WallFaceX - PhysicsYard.Radius - 0.1f, PhysicsYard.WallFaceX);
    }

    [Theory]
    [InlineData(PhysicsYard.Dull, 0f, 0.02f)]
    [InlineData(PhysicsYard.Bouncy, 0.25f, 1.5f)]
    public void A_ball_dropped_on_the_ground_rebounds_as_its_bounce_says_and_never_sinks(string name, float minRebound, float maxRebound)
    {
        var world = TestScenes.Open(PhysicsYard.Name);
        var ball = PhysicsYard.Ball(world, name);
        var scene = new PhysicsScene(world);
        var landed = false;
        var rebound = 0f;
        var lowest = float.MaxValue;

        // The first landing is the step that stops the fall; the rebound is the highest point after it.
        for (var step = 0; step < 150; step++)
        {
            var falling = ball.Velocity.Y < -1f;
            scene.Run(PhysicsScene.Step);
            var height = ball.Position.Y - PhysicsYard.Radius;
            lowest = MathF.Min(lowest, height);
            // Compares the speed before and after the same step: from below -1 to above -0.5 means
            // the ground stopped the fall. Until then the rebound is held at 0, so the drop height
            // is not taken for one.
            landed |= falling && ball.Velocity.Y > -0.5f;
            rebound = landed ? MathF.Max(rebound, height) : 0f;
        }

        Assert.True(landed);
        Assert.InRange(rebound, minRebound, maxRebound);
        Assert.True(lowest > -0.03f, $"sank {-lowest:0.000} m into the ground");
        Assert.True(ball.IsSleeping, "still moving after three seconds");
    }
}
