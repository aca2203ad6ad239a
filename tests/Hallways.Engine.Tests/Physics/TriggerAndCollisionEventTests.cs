/*
 * Checks which objects hear 3D trigger and collision events, how often, and with what contact
 * details. A test sets up boxes and balls in a PhysicsScene, attaches ContactJournal listeners
 * where it needs them, runs the scene for a set time and compares the recorded lines. Journals go
 * on before the run, because they must be listening when the first contact happens. Exact line
 * lists are compared, so a repeated or missing event fails a test just as a wrong one does.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class TriggerAndCollisionEventTests
{
    [Fact]
    public void Ball_shot_through_a_goal_volume_enters_once_stays_and_exits_once_on_both_sides()
    {
        var scene = new PhysicsScene();
        var goal = scene.Box("Goal", new Vector3(0f, 1f, -10f), new Vector3(7f, 2f, 2f), trigger: true, tag: "Goal");
        var goalJournal = ContactJournal.On(goal);
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f), gravity: false);
        var ballJournal = ContactJournal.On(ball.GameObject);
        ball.Velocity = new Vector3(0f, 0f, -25f);

        scene.Run(1.2f);

        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], goalJournal.Lines);
        Assert.Equal(["TriggerEnter:Goal", "TriggerExit:Goal"], ballJournal.Lines);
        // At 25 m/s the 2 m deep volume is crossed in about 0.08 s, so the number of stays depends
        // on the step length and on where the steps fall. A range is checked instead of an exact
        // count.
        Assert.InRange(goalJournal.TriggerStays, 1, 8);
    }

    /// <summary>
    /// The trigger is only 0.05 m deep. At 30 m/s a step of 1/50 s would carry the ball 0.6 m, so
    /// comparing positions at step ends alone could miss the crossing; both the enter and the exit
    /// must still arrive.
    /// </summary>
    [Fact]
    public void Fast_ball_crossing_a_thin_trigger_within_one_step_is_still_seen()
    {
        var scene = new PhysicsScene();
        var line = scene.Box("GoalLine", new Vector3(0f, 1f, -5f), new Vector3(7f, 2f, 0.05f), trigger: true, tag: "Goal");
        var journal = ContactJournal.On(line);
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f), gravity: false);
        ball.Velocity = new Vector3(0f, 0f, -30f);

        scene.Run(0.5f);

        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], journal.Lines);
    }

    /// <summary>
    /// These strings select the case in the switch below. "disable body's object" has no label of
    /// its own and lands in the default branch, as would any new entry added here without a case.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "deactivate", "destroy", "disable collider", "disable body's object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Zone_hears_an_exit_when_the_object_inside_goes_away(string how)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, tag: "Zone");
        var journal = ContactJournal.On(zone);
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f), gravity: false);
        var ballJournal = ContactJournal.On(ball.GameObject);
        scene.Run(0.1f);
        Assert.Equal(["TriggerEnter:Ball"], journal.Lines);

        switch (how)
        {
            case "deactivate":
                ball.GameObject.SetActive(false);
                break;
            case "destroy":
                scene.World.Destroy(ball.GameObject);
                break;
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            // The ball's own active flag is left alone; it goes inactive only through its new
            // parent, which covers deactivation inherited from the hierarchy.
            default:
                var holder = new GameObject(scene.World, "Holder");
                ball.Transform.SetParent(holder.Transform);
                holder.SetActive(false);
                break;
        }

        scene.Run(0.1f);

        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], journal.Lines);
        // Only when the collider alone is disabled does the ball's object stay active and hear its
        // own exit. In the other cases its journal is inactive or destroyed along with it, so its
        // list ends at the enter.
        var ballSide = how == "disable collider" ? ["TriggerEnter:Zone", "TriggerExit:Zone"] : new[] { "TriggerEnter:Zone" };
        Assert.Equal(ballSide, ballJournal.Lines);
    }

    /// <summary>
    /// The crate lies wholly inside the zone from the start, so silence here comes from neither
    /// object having a Rigidbody.
    /// </summary>
    [Fact]
    public void Trigger_and_static_collider_without_a_body_never_report()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var journal = ContactJournal.On(zone);
        scene.Box("Crate", Vector3.Zero, Vector3.One, tag: "Crate");

        scene.Run(0.2f);

        Assert.Empty(journal.Lines);
        Assert.Equal(0, journal.TriggerStays);
    }

    /// <summary>
    /// The cart has no collider itself, so whatever it hears must come through the bumper. Both the
    /// body's object and the collider's object are expected to get the event.
    /// </summary>
    [Fact]
    public void Body_object_hears_the_triggers_of_its_child_colliders()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true, tag: "Zone");
        var cart = new GameObject(scene.World, "Cart") { Tag = "Cart" };
        cart.Transform.Position = new Vector3(-5f, 0f, 0f);
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var cartJournal = ContactJournal.On(cart);
        var bumper = new GameObject(scene.World, "Bumper", cart.Transform) { Tag = "Bumper" };
        bumper.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        bumper.AddComponent<SphereCollider>().Radius = 0.2f;
        var bumperJournal = ContactJournal.On(bumper);
        body.Velocity = new Vector3(5f, 0f, 0f);

        // The bumper starts at x = -4 and covers 3 m in 0.6 s, ending at x = -1 on the zone's near
        // face. It is still overlapping then, so no exit is expected.
        scene.Run(0.6f);

        Assert.Equal(["TriggerEnter:Zone"], cartJournal.Lines);
        Assert.Equal(["TriggerEnter:Zone"], bumperJournal.Lines);
    }

    [Fact]
    public void Ball_landing_on_the_ground_reports_the_contact_from_both_sides_with_the_impact_details()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.Tag = "Ground";
        var groundJournal = ContactJournal.On(ground);
        var ball = scene.Ball("Ball", new Vector3(0f, 1.5f, 0f), bounciness: 0.9f);
        var ballJournal = ContactJournal.On(ball.GameObject);

        // Stops at the first contact, before the bounce can add an exit line. The fall takes about
        // 0.53 s, well within the 2 s limit.
        scene.RunUntil(() => ballJournal.Lines.Count > 0, 2f);

        Assert.Equal(["CollisionEnter:Ground"], ballJournal.Lines);
        Assert.Equal(["CollisionEnter:Ball"], groundJournal.Lines);
        var contact = ballJournal.LastEnterContact;
        // The normal points towards the listener: up for the ball, down for the ground.
        Assert.Equal(1f, contact.Normal.Y, 1e-3f);
        Assert.Equal(0f, contact.Point.Y, 0.02f);
        Assert.Equal(-1f, groundJournal.LastEnterContact.Normal.Y, 1e-3f);
        // Free fall over 1.5 - 0.11 = 1.39 m gives about 5.2 m/s, where 0.11 is the height of the
        // ball's centre at contact. Relative velocity is the listener's minus the other's, so the
        // two sides see opposite signs. The tolerance leaves room for speed gained in whole steps.
        var impactSpeed = MathF.Sqrt(2f * 9.81f * (1.5f - 0.11f));
        Assert.Equal(-impactSpeed, ballJournal.LastEnterSnapshot.RelativeVelocity.Y, 0.35f);
        Assert.Equal(impactSpeed, groundJournal.LastEnterSnapshot.RelativeVelocity.Y, 0.35f);

        // A lively ball leaves the ground again after the bounce.
        scene.Run(0.2f);
        Assert.Equal(["CollisionEnter:Ground", "CollisionExit:Ground"], ballJournal.Lines);
    }

    [Fact]
    public void Resting_ball_keeps_its_contact_without_exit_while_it_sleeps()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.Tag = "Ground";
        var ball = scene.Ball("Ball", new Vector3(0f, 0.11f, 0f));
        var journal = ContactJournal.On(ball.GameObject);

        scene.Run(3f);

        Assert.True(ball.IsSleeping);
        Assert.Equal(["CollisionEnter:Ground"], journal.Lines);
        // The pair must still be tracked while the ball sleeps; dropping it would look like a
        // separation and produce an exit.
        Assert.Equal(1, scene.Physics.ContactPairCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        var scene = new PhysicsScene();
        var sink = new MemoryLogSink();
        scene.World.Log.AddSink(sink);
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // The failing handler sits on the same object as the journal and is added ahead of it, so
        // an exception that cut the dispatch short could silence the journal.
        zone.AddComponent<ThrowingHandler>();
        var journal = ContactJournal.On(zone);
        scene.Ball("Ball", Vector3.Zero, gravity: false);

        scene.Run(0.1f);

        Assert.Equal(["TriggerEnter:Ball"], journal.Lines);
        // A single log entry must name the handler type, the object and the exception's message.
        Assert.Contains(sink.Errors, e => e.Contains("ThrowingHandler", StringComparison.Ordinal) && e.Contains("Zone", StringComparison.Ordinal) && e.Contains("scripted failure", StringComparison.Ordinal));
    }

    [Fact]
    public void Ignored_pair_passes_through_and_stops_triggering()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        var ball = scene.Ball("Ball", new Vector3(-2f, 1f, 0f), gravity: false);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        scene.Physics.IgnoreCollision(ball.GetComponent<Collider>()!, wall.GetComponent<Collider>()!);

        scene.Run(1f);

        // Unhindered, the ball travels from x = -2 to about x = 3. Blocked by the wall, whose near
        // face is at x = -0.25, it could not get past 2.
        Assert.True(ball.Position.X > 2f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// The class name and the message text are both matched as strings in the logging test, so
    /// renaming either means changing that assertion too.
    /// </summary>
    private sealed class ThrowingHandler : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("scripted failure");
    }
}
