/*
 * Checks how rigid bodies respond to contacts, forces, spin, sleep and being moved by code, with
 * expected numbers taken from simple mechanics. The tests set up a PhysicsScene, act on a body or
 * its surroundings, advance the world in fixed steps of 0.02 s and compare the state afterwards.
 * Where the end state would not tell enough, a loop samples the ball after each step. Balls have a
 * radius of 0.11 unless a test passes another, so one resting on the ground has its centre at that
 * height.
 */
using System.Numerics;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class RigidbodyContactTests
{
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(30f, 0.02f)]
    public void Ball_thrown_down_at_the_ground_never_passes_it_and_comes_to_rest_on_top(float speed, float groundThickness)
    {
        var scene = new PhysicsScene();
        scene.Ground(groundThickness);
        var ball = scene.Ball("Ball", new Vector3(0f, 2f, 0f), radius: 0.11f, bounciness: 0.5f);
        ball.Velocity = new Vector3(0f, -speed, 0f);

        // At 30 m/s the ball covers 0.6 m in a step, far more than the thin ground's 0.02, so a
        // check for overlap at the end of each step could miss it. The lowest point is tracked
        // because a ball that sank and came back would still pass the final checks.
        var lowest = float.MaxValue;
        for (var i = 0; i < 400; i++)
        {
            scene.World.Step(PhysicsScene.Step);
            lowest = MathF.Min(lowest, ball.Position.Y);
        }

        Assert.True(lowest > 0.05f, $"ball centre went down to {lowest}");
        Assert.InRange(ball.Position.Y, 0.105f, 0.115f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
    }

    [Theory]
    [InlineData("capsule", 0.8f)]
    [InlineData("capsule", 0.4f)]
    [InlineData("box", 0.8f)]
    [InlineData("box", 0f)]
    public void Ball_bounces_off_a_post_keeping_the_restitution_share_of_its_speed(string post, float restitution)
    {
        var scene = new PhysicsScene();
        var target = post == "capsule"
            ? scene.Post("Post", new Vector3(0f, 1f, 0f), radius: 0.06f, height: 2.4f)
            : scene.Box("Post", new Vector3(0f, 1f, 0f), new Vector3(0.12f, 2.4f, 0.12f));
        // Post and ball get the same value, so averaging the two or taking the larger gives the
        // same result, and the rebound should be that share of 12 m/s: 9.6 for 0.8.
        target.GetComponent<Collider>()!.Bounciness = restitution;
        var ball = scene.Ball("Ball", new Vector3(-3f, 1f, 0f), bounciness: restitution, gravity: false);
        ball.Velocity = new Vector3(12f, 0f, 0f);

        scene.Run(1f);

        Assert.True(ball.Position.X < -0.1f, $"ball ended at {ball.Position}");
        Assert.Equal(-12f * restitution, ball.Velocity.X, 0.15f + (0.02f * 12f));
        Assert.Equal(0f, ball.Velocity.Y, 0.05f);
    }

    [Theory]
    [InlineData(0.06f, 30f)]
    [InlineData(0.02f, 25f)]
    public void Fast_ball_does_not_tunnel_through_a_thin_post(float postRadius, float speed)
    {
        var scene = new PhysicsScene();
        scene.Post("Post", new Vector3(0f, 1f, 0f), radius: postRadius, height: 2.4f);
        // Slightly off centre in Z, yet within the combined radii of 0.17 and 0.13. One step
        // covers 0.6 or 0.5 m, more than post and ball together are wide, and with nothing in the
        // way the ball would end far beyond x = 0.
        var ball = scene.Ball("Ball", new Vector3(-5f, 1f, 0.05f), bounciness: 0.5f, gravity: false);
        ball.Velocity = new Vector3(speed, 0f, 0f);

        scene.Run(0.6f);

        Assert.True(ball.Position.X < 0f, $"ball passed the post and is at {ball.Position}");
    }

    /// <summary>
    /// A push of 10 on 2 kg should give 0.1 for Force, 0.2 for Acceleration, 5 for Impulse and 10
    /// for VelocityChange: mass matters to the first and third, step length to the first two.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f / 2f * PhysicsScene.Step)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * PhysicsScene.Step)]
    [InlineData(ForceMode.Impulse, 2f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Force_modes_change_velocity_by_what_they_promise(ForceMode mode, float mass, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var body = scene.Ball("Ball", Vector3.Zero, gravity: false);
        body.Mass = mass;
        scene.World.Step(PhysicsScene.Step);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.World.Step(PhysicsScene.Step);
        var afterOne = body.Velocity.X;
        // A second step without a new push must leave the speed alone, which shows that the first
        // one used the force up.
        scene.World.Step(PhysicsScene.Step);

        Assert.Equal(expectedSpeed, afterOne, 1e-4f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Spinning_ball_dropped_on_the_ground_runs_off_the_way_it_spins_and_ends_rolling()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        // Raised before the torque is added, since the spin of 30 would not fit under a limit of
        // 7, the one the crate in the next test is held to.
        ball.MaxAngularVelocity = 50f;
        // Spin about -Z moves the ball's underside towards -X, so friction drives the ball towards
        // +X.
        ball.AddTorque(new Vector3(0f, 0f, -30f), ForceMode.VelocityChange);

        scene.Run(1.5f);

        Assert.True(ball.Velocity.X > 0.3f, $"velocity {ball.Velocity}");
        Assert.Equal(0f, ball.Velocity.Z, 0.01f);
        // Rolling without slipping: the contact point stands still.
        var contactSpeed = ball.Velocity.X + (ball.AngularVelocity.Z * 0.11f);
        Assert.Equal(0f, contactSpeed, 0.05f);
    }

    [Theory]
    [InlineData(false, 7f)]
    [InlineData(true, 0f)]
    public void Spin_is_capped_at_the_body_limit_and_a_frozen_body_never_turns_even_when_struck_off_centre(bool freeze, float expectedSpin)
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = freeze;
        body.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        scene.World.Step(PhysicsScene.Step);
        Assert.Equal(expectedSpin, body.AngularVelocity.Length(), 1e-3f);

        // Clears the spin left from the first half, so that the turn measured from here comes from
        // the hit.
        body.AngularVelocity = Vector3.Zero;
        var start = crate.Transform.Rotation;
        // Strikes the crate's face 0.4 from its centre in both Y and Z, inside the half width of
        // 0.5, so the hit has a lever arm and turns a body that is free to turn.
        var ball = scene.Ball("Ball", new Vector3(-3f, 1.4f, 0.4f), gravity: false);
        ball.Mass = 5f;
        ball.Velocity = new Vector3(10f, 0f, 0f);
        scene.Run(0.6f);

        Assert.True(body.Velocity.X > 0.5f, $"crate velocity {body.Velocity}");
        var turned = Mathematics.Rotation.Angle(start, crate.Transform.Rotation);
        if (freeze)
        {
            Assert.Equal(0f, turned, 1e-3f);
        }
        else
        {
            Assert.True(turned > 5f, $"crate turned only {turned} degrees");
        }
    }

    [Fact]
    public void Kinematic_keeper_moved_by_code_pushes_a_resting_ball_and_is_not_pushed_back()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.11f, 0f));
        var keeper = scene.Box("Keeper", new Vector3(-1.5f, 0.9f, 0f), new Vector3(0.4f, 1.8f, 0.6f));
        var keeperBody = keeper.AddComponent<Rigidbody>();
        keeperBody.IsKinematic = true;
        scene.Run(1.5f);
        Assert.True(ball.IsSleeping);

        for (var i = 0; i < 50; i++)
        {
            // Moves 0.06 m a step, so 50 steps lead from -1.5 to 1.5. Each target builds on the
            // current position, so a push back from the ball would show up in the final X.
            keeperBody.MovePosition(keeper.Transform.Position + new Vector3(3f * PhysicsScene.Step, 0f, 0f));
            scene.World.Step(PhysicsScene.Step);
        }

        Assert.Equal(1.5f, keeper.Transform.Position.X, 1e-3f);
        Assert.Equal(0.9f, keeper.Transform.Position.Y, 1e-4f);
        Assert.True(ball.Position.X > keeper.Transform.Position.X + 0.2f + 0.1f, $"ball at {ball.Position}, keeper at {keeper.Transform.Position}");
        Assert.True(ball.Velocity.X > 2f, $"ball velocity {ball.Velocity}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.27f, false)]
    [InlineData(0.19f, true)]
    public void Ball_dropped_into_a_hoop_falls_through_and_one_landing_on_the_rim_outside_is_turned_away(float offset, bool goesThrough)
    {
        var scene = new PhysicsScene();
        const float ringRadius = 0.23f;
        // Neighbouring spheres sit about 0.06 apart and are 0.04 wide, which leaves gaps of 0.02,
        // far too narrow for the ball.
        for (var i = 0; i < 24; i++)
        {
            var angle = i * MathF.PI * 2f / 24f;
            var piece = new Hallways.Engine.Core.GameObject(scene.World, "Rim" + i);
            piece.Transform.Position = new Vector3(MathF.Cos(angle) * ringRadius, 3f, MathF.Sin(angle) * ringRadius);
            piece.AddComponent<SphereCollider>().Radius = 0.02f;
        }

        var ball = scene.Ball("Ball", new Vector3(offset, 4f, 0f), radius: 0.12f, bounciness: 0.6f);

        // Where the ball's centre crosses the plane of the ring tells whether it went through the hoop.
        var crossedAt = float.NaN;
        // Ends at the first crossing, or after 100 steps with crossedAt still NaN, which the
        // assertion below reports as a ball that never came down.
        for (var i = 0; i < 100 && float.IsNaN(crossedAt); i++)
        {
            var above = ball.Position.Y >= 3f;
            scene.World.Step(PhysicsScene.Step);
            if (above && ball.Position.Y < 3f)
            {
                crossedAt = new Vector2(ball.Position.X, ball.Position.Z).Length();
            }
        }

        Assert.False(float.IsNaN(crossedAt), $"ball never came down past the ring, it is at {ball.Position}");
        if (goesThrough)
        {
            // The opening leaves the ball's centre 0.23 - 0.02 - 0.12 = 0.09 from the axis, plus
            // 0.01 of slack. Outside the rim it has to be at least 0.37 away, less the same slack.
            Assert.True(crossedAt < ringRadius - 0.02f - 0.12f + 0.01f, $"crossed the ring plane {crossedAt} from the axis");
        }
        else
        {
            Assert.True(crossedAt > ringRadius + 0.02f + 0.12f - 0.01f, $"crossed the ring plane {crossedAt} from the axis");
        }
    }

    [Fact]
    public void Teleporting_a_sleeping_ball_wakes_it_and_it_falls_again()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.11f, 0f));
        scene.Run(1.5f);
        Assert.True(ball.IsSleeping);

        ball.Transform.Position = new Vector3(2f, 3f, 0f);
        scene.Run(0.3f);

        Assert.False(ball.IsSleeping);
        // Free fall for 0.3 s covers about 0.44 m, so a drop of more than 0.3 leaves little room
        // for a late wake-up.
        Assert.True(ball.Position.Y < 3f - 0.3f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Removing_the_floor_under_a_sleeping_ball_lets_it_fall()
    {
        var scene = new PhysicsScene();
        var floor = scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.11f, 0f));
        scene.Run(1.5f);
        Assert.True(ball.IsSleeping);

        // Nothing touches the ball itself here, so losing its support has to be enough to wake it;
        // 0.5 s of free fall is about 1.2 m.
        floor.SetActive(false);
        scene.Run(0.5f);

        Assert.True(ball.Position.Y < -0.5f, $"ball at {ball.Position}");
    }
}
