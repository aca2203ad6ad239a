/*
 * Tests characters that walk after the player or along a route, spies that lose the level when the
 * player comes too close, and the stretch that blocks sideways input. Each test gets a booted
 * level in play with the player moved to the origin, so distances can be read straight off the
 * coordinates. Follower, Walker and Spy build their object inactive, set its fields and then
 * activate it. Tests then move the player or step the host and look at positions, events, screens
 * and the log.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Tests.Level;

namespace Hallways.Game.Tests.Actors;

public sealed class FollowersAndSpiesTests : IDisposable
{
    private readonly LevelScene _scene;
    private readonly Transform _player;

    public FollowersAndSpiesTests()
    {
        _scene = LevelScene.Boot();
        _scene.StartPlay();
        _player = _scene.Manager.currentPlayer!.Transform;
        _player.Position = Vector3.Zero;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Without route points the waypoints field stays unset, which is also how a follower of the
    /// player is made. Points are children of one route object and are walked in the order they are
    /// given.
    /// </summary>
    private FollowAI Follower(FollowingType type, Vector3 at, params Vector3[] route)
    {
        var go = new GameObject(_scene.World, "Nurse");
        go.SetActive(false);
        go.Transform.Position = at;
        var follower = go.AddComponent<FollowAI>();
        follower.followingType = type;
        if (route.Length > 0)
        {
            var points = new GameObject(_scene.World, "Route");
            foreach (var p in route)
            {
                new GameObject(_scene.World, "Point", points.Transform).Transform.Position = p;
            }

            follower.waypoints = points;
        }

        go.SetActive(true);
        return follower;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_route_follower_without_points_says_which_object_and_stands_still(bool emptyRoute)
    {
        var follower = Follower(FollowingType.Waypoints, new Vector3(0f, 0f, -10f));
        if (emptyRoute)
        {
            // The helper left the route unset; switching the follower off and on with a childless
            // route object covers the other way of having no points. No frame has run in between.
            follower.GameObject.SetActive(false);
            follower.waypoints = new GameObject(_scene.World, "Route");
            follower.GameObject.SetActive(true);
        }

        // Thirty frames give a message repeated per frame the chance to show; there must be a
        // single one.
        _scene.Host.Step(30);

        var error = Assert.Single(_scene.Host.Errors);
        Assert.Contains("Nurse", error, StringComparison.Ordinal);
        Assert.Contains("its route has no points", error, StringComparison.Ordinal);
        Assert.Equal(new Vector3(0f, 0f, -10f), follower.Transform.Position);
    }

    [Fact]
    public void A_route_follower_walks_point_by_point_and_reports_the_end_once()
    {
        var follower = Follower(FollowingType.Waypoints, new Vector3(0f, 0f, -10f), new(0f, 0f, -14f), new(4f, 0f, -14f), new(4f, 0f, -18f));
        var ends = 0;
        follower.onWaypointsEnds.AddListener(() => ends++);
        var seen = new List<int>();

        for (var i = 0; i < 600; i++)
        {
            _scene.Host.Step();
            // Records the index when it changes, so the list is the order in which points were
            // targeted. It must stop at 2, the last point, and not run past it or start again.
            if (seen.Count == 0 || seen[^1] != follower._waypointIndex)
            {
                seen.Add(follower._waypointIndex);
            }
        }

        Assert.Equal([0, 1, 2], seen);
        Assert.Equal(1, ends);
        Assert.True(follower._waypointsEndFlag);
        // Arriving means coming within closeDistance, so the walker need not stand on the point
        // itself.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, -18f), follower.Transform.Position) <= follower.closeDistance);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.05f, false)]
    public void A_target_exactly_close_distance_away_counts_as_reached(float distance, bool arrived)
    {
        var follower = Follower(FollowingType.Player, new Vector3(0f, 0f, -distance));
        _scene.Host.Step();
        _scene.Host.Step();
        // A zero velocity is how the follower shows it has arrived. The pair 1 and 1.05 pins the
        // limit as inclusive: exactly 1 away stops, slightly more keeps walking.
        Assert.Equal(arrived, follower._velocity == Vector3.Zero);
    }

    [Fact]
    public void A_higher_target_shortens_the_flat_speed()
    {
        var follower = Follower(FollowingType.Player, Vector3.Zero);
        // The direction (2, 2, 0) is normalised with its height included, so its flat part is
        // √0.5, about 0.71, of moveSpeed, and the rest goes into the climb.
        _player.Position = new Vector3(2f, 2f, 0f);
        _scene.Host.Step();
        var flat = new Vector2(follower._velocity.X, follower._velocity.Z).Length();
        Assert.Equal(MathF.Sqrt(0.5f) * follower.moveSpeed, flat, 3);
    }

    [Fact]
    public void A_follower_on_its_walking_capsule_keeps_to_the_floor_and_catches_up_with_the_player()
    {
        var floor = new GameObject(_scene.World, "Floor");
        // The box is 1 high and centred at -0.5, which puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var go = new GameObject(_scene.World, "Friend");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 0.05f, -12f);
        // The motion component is added before the follower and before activation, so the follower
        // can pick it up and walk by it; the check on _characterMotion below relies on that.
        go.AddComponent<CharacterMotion>();
        var follower = go.AddComponent<FollowAI>();
        go.SetActive(true);

        _scene.Host.RunSeconds(5f);

        Assert.True(Vector3.Distance(_player.Position, go.Transform.Position) < 2f, $"friend at {go.Transform.Position}");
        Assert.InRange(go.Transform.Position.Y, -0.05f, 1.1f);
        Assert.Equal(1f, Vector3.Dot(go.Transform.Forward, Vector3.UnitZ), 2);
        Assert.True(follower._characterMotion!.IsGrounded);
    }

    [Theory]
    [InlineData("Mr. Hale caught you!", "Mr. Hale caught you!")]
    [InlineData("", "Don't give up. Try it again!")] // no reason given: the card keeps its own words
    public void The_failed_card_says_who_caught_the_player(string caughtMessage, string shown)
    {
        var screen = _scene.Ui.GetMenu("LevelFail")!;
        // The label sits inside the LevelFail screen and holds the card's own words, which the
        // caught message replaces unless it is empty.
        var card = new GameObject(_scene.World, "Card", screen.Transform);
        var label = new GameObject(_scene.World, "Message", card.Transform).AddComponent<Text>();
        label.Value = "Don't give up. Try it again!";
        // Spy runs a frame, so the player waits 12 away, outside the radius of 10, until
        // caughtMessage is set. Coming to 0.5 afterwards triggers the catch.
        _player.Position = new Vector3(0f, 0f, 12f);
        var spy = Spy();
        spy.caughtMessage = caughtMessage;

        _player.Position = new Vector3(0f, 0f, 0.5f);
        _scene.Host.RunSeconds(2f);

        Assert.True(_scene.Shown("LevelFail"));
        Assert.Equal(shown, label.Value);
        Assert.Empty(_scene.Host.Errors);
    }

    [Theory]
    [InlineData(0f, false)] // the player stands squarely on the route
    [InlineData(0.15f, false)] // a little to one side of it
    [InlineData(0f, true)] // a second walker comes the other way on the same line
    public void Route_walkers_step_round_people_in_their_way_and_nobody_overlaps(float offset, bool oncoming)
    {
        var floor = new GameObject(_scene.World, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // The player needs a capsule of her own here, both as something to step round and to
        // supply the radius for the touching distance.
        var body = Capsule(_player.GameObject, 0.28f);
        // Halfway along the 10 m route, so the walker meets her with room to leave the line and
        // return to it.
        _player.Position = new Vector3(offset, 0.05f, -5f);
        var walker = Walker("Nurse", new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0f, -10f));
        var other = oncoming ? Walker("Leo", new Vector3(0f, 0.05f, -10f), new Vector3(0f, 0f, 0f)) : null;
        if (oncoming)
        {
            _player.Position = new Vector3(6f, 0.05f, 0f); // out of the way
        }

        var ends = 0;
        walker.onWaypointsEnds.AddListener(() => ends++);
        other?.onWaypointsEnds.AddListener(() => ends++);
        var closest = float.MaxValue;
        // The loop stops as soon as the expected walkers have arrived, and the cap of 840 frames
        // turns a walker that gets stuck into a failed count instead of an endless run.
        for (var i = 0; i < 60 * 14 && ends < (oncoming ? 2 : 1); i++)
        {
            _scene.Host.Step();
            var between = Flat(walker.Transform.Position - (other?.Transform.Position ?? _player.Position));
            closest = MathF.Min(closest, between);
        }

        Assert.Equal(oncoming ? 2 : 1, ends);
        // Upright capsules touch when their flat distance equals the sum of their radii: 0.22 +
        // 0.28 = 0.50 with the player, 0.22 + 0.22 = 0.44 between walkers. The 0.02 below is slack
        // for the simulation.
        var touching = walker._characterMotion!.Radius + (oncoming ? other!._characterMotion!.Radius : body.Radius);
        Assert.True(closest >= touching - 0.02f, $"they came {closest} m apart, touching is {touching} m");
    }

    private FollowAI Walker(string name, Vector3 at, Vector3 end)
    {
        var go = new GameObject(_scene.World, name);
        go.SetActive(false);
        go.Transform.Position = at;
        // Added before FollowAI and while the object is inactive, so the walker has its body when
        // it wakes.
        Capsule(go, 0.22f);
        var route = new GameObject(_scene.World, name + " route");
        new GameObject(_scene.World, "P0", route.Transform).Transform.Position = end;
        var follower = go.AddComponent<FollowAI>();
        follower.followingType = FollowingType.Waypoints;
        follower.waypoints = route;
        follower.moveSpeed = 1.5f;
        follower.closeDistance = 0.3f;
        go.SetActive(true);
        return follower;
    }

    private static CharacterMotion Capsule(GameObject go, float radius)
    {
        var motion = go.AddComponent<CharacterMotion>();
        // Half the height of 1.7, so the capsule's foot is at the object's position and a walker
        // placed at floor level stands on the floor.
        motion.Center = new Vector3(0f, 0.85f, 0f);
        motion.Radius = radius;
        motion.Height = 1.7f;
        return motion;
    }

    /// <summary>
    /// Leaves height out, so people on slightly different levels are still measured by how close
    /// they pass.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Ends by running a frame in which the spy is already watching, so the player must be put at a
    /// suitable distance before the call. The alert starts hidden; a test that sees it active knows
    /// the spy showed it.
    /// </summary>
    private SpyDetector Spy(Slider? gauge = null)
    {
        var go = new GameObject(_scene.World, "Librarian");
        go.SetActive(false);
        var spy = go.AddComponent<SpyDetector>();
        spy.detectionRadius = 10f;
        spy.dangerAlert = new GameObject(_scene.World, "DangerAlert");
        spy.dangerAlert.SetActive(false);
        spy.followingSlider = gauge;
        go.SetActive(true);
        _scene.Host.Step();
        return spy;
    }

    [Fact]
    public void The_alert_and_gauge_follow_the_distance_and_coming_too_close_loses_the_level_once()
    {
        var gauge = new GameObject(_scene.World, "Gauge").AddComponent<Slider>();
        _player.Position = new Vector3(0f, 0f, 12f);
        var spy = Spy(gauge);
        _scene.Host.Step();
        Assert.False(spy.dangerAlert!.ActiveSelf);

        _player.Position = new Vector3(0f, 0f, 5f);
        _scene.Host.Step();
        Assert.True(spy.dangerAlert.ActiveSelf);
        // At 5 of a radius of 10 the gauge reads one half, and the level is still running: being
        // seen is not yet being caught.
        Assert.Equal(0.5f, gauge.Value, 4);
        Assert.True(_scene.Manager.IsGameReadyToPlay());

        _player.Position = new Vector3(0f, 0f, 0.5f);
        // The player stays close for two seconds, so a catch repeated per frame would give more
        // than one GameOver line and Fail event.
        _scene.Host.RunSeconds(2f);

        Assert.True(_scene.Manager.gameOverFlag);
        Assert.True(_scene.Shown("LevelFail"));
        Assert.False(spy.dangerAlert.ActiveSelf, "the alert stays up behind the failed card with the player still close");
        Assert.Single(_scene.LogLinesStartingWith("GameOver"));
        Assert.Single(_scene.GaProgression(), e => e.StartsWith("Fail ", StringComparison.Ordinal));

        _player.Position = new Vector3(0f, 0f, 11f);
        _scene.Host.Step();
        Assert.False(spy.dangerAlert.ActiveSelf);
    }

    [Fact]
    public void Two_spies_catching_the_player_together_lose_the_level_once()
    {
        // Each Spy call runs a frame, so the player stays 30 away until both exist; otherwise the
        // first would catch her alone.
        _player.Position = new Vector3(0f, 0f, 30f);
        Spy();
        Spy();
        _player.Position = new Vector3(0f, 0f, 0.2f);
        _scene.Host.RunSeconds(1f);
        Assert.Single(_scene.LogLinesStartingWith("GameOver"));
    }

    [Fact]
    public void Entering_a_forward_only_stretch_asks_the_input_to_block_sideways_movement_each_time()
    {
        var raised = 0;
        // Subscribed before the component is added, because adding it to an active object already
        // raises the event once. Switching the object off and on raises it again, which makes two.
        _scene.Game.OnDisableHorizontalMovement += () => raised++;
        var stretch = new GameObject(_scene.World, "Stairs");
        stretch.AddComponent<DisableHorizontalInput>();
        stretch.SetActive(false);
        stretch.SetActive(true);
        Assert.Equal(2, raised);
    }
}
