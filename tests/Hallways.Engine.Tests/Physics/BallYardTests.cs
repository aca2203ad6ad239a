/*
 * Runs the bench scene with fifty balls for 300 world steps, then checks that 84 more physics
 * steps allocate nothing and leave the balls inside the yard.
 */
using Hallways.Bench.Scenes;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class BallYardTests
{
    [Fact]
    public void Fifty_bouncing_balls_stay_in_the_yard_and_the_running_step_allocates_nothing()
    {
        var world = new World();
        var physics = PhysicsBenchScene.Build(world, 50);
        var balls = world.FindObjectsOfType<Rigidbody>();
        for (var i = 0; i < 300; i++)
        {
            world.Step(PhysicsScene.Step);
        }

        var allocated = Allocations.QuietestOf(() =>
        {
            for (var i = 0; i < 84; i++)
            {
                physics.FixedStep(PhysicsScene.Step);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(50, balls.Length);
        Assert.All(balls, b =>
        {
            var p = b.Position;
            Assert.InRange(p.Y, 0.2f, 10f);
            // The limits apply to ball centres, so each side is drawn in by 0.2, to 7.8.
            Assert.InRange(p.X, -8f + 0.2f, 8f - 0.2f);
            Assert.InRange(p.Z, -8f + 0.2f, 8f - 0.2f);
        });
        // Zero allocations would prove little if the balls had all gone to sleep, so one must
        // still be moving.
        Assert.Contains(balls, b => !b.IsSleeping && b.Velocity.Length() > 0.5f);
    }
}
