/*
 * Builds small scenes of goal components along the x axis and asks SceneGoalFinder.TryFindGoal
 * which one the bot should take from a given position. Place names each object, and that name
 * comes back in goal.Name to tell which goal won. ScreenGoal plays the part of a mini-game screen
 * that can be put up or down. No host steps the world, so nothing moves and the answer depends
 * only on positions and switches.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Actors;
using Hallways.Game.Autoplay;
using Hallways.Game.Level;

namespace Hallways.Game.Tests.Autoplay;

/// <summary>
/// The bot's one look at a scene: every goal the scene shows answers through the same goal interface, a screen
/// that is up comes first, then the nearest place, and a guide on her route only when no place shows.
/// </summary>
public sealed class SceneGoalFinderTests
{
    private readonly World _world = new();
    private readonly SceneGoalFinder _finder = new();

    /// <summary>
    /// Class-level game state goes by the current world, so the goals placed by a test see this
    /// world's state and not an earlier test's.
    /// </summary>
    public SceneGoalFinderTests() => _world.MakeCurrent();

    /// <summary>
    /// Seen from -4.5 the marker is 0.5 away, the book 4.5 and the door 8.5. From 0.5 the book is
    /// nearest, and from 4.5 the door.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, "Marker")]
    [InlineData(0.5f, "Book")]
    [InlineData(4.5f, "Door")]
    public void The_nearest_place_wins_whatever_kind_it_is(float fromX, string expected)
    {
        Place<MarkerZone>("Marker", -4f);
        Place<vPickupItem>("Book", 0f);
        Place<GenericActionTrigger>("Door", 4f);
        // The guide stands exactly where the search starts, at distance 0, and must still lose to
        // the places.
        Place<FollowAI>("Nurse", fromX).followingType = FollowingType.Waypoints;

        Assert.True(_finder.TryFindGoal(_world, new Vector3(fromX, 0f, 0f), out var goal));

        Assert.Equal(expected, goal.Name);
    }

    [Fact]
    public void Each_kind_says_how_it_is_acted_on_and_when_it_is_reached()
    {
        var marker = Place<MarkerZone>("Marker", 0f);
        marker.needsAction = true;
        var zone = Place<GenericActionTrigger>("Door", 10f);
        var book = Place<vPickupItem>("Book", 20f);
        var nurse = Place<FollowAI>("Nurse", 30f);

        Assert.Equal(GoalAct.ReachAndAct, marker.GoalAct);
        Assert.Equal(GoalAct.ReachAndAct, zone.GoalAct);
        Assert.Equal(GoalAct.Reach, book.GoalAct);
        Assert.Equal(GoalAct.Follow, nurse.GoalAct);
        // This point is about 1.27 away and counts as reached, while 1.1 along x alone does not:
        // the reach is measured per axis, not as a circle.
        Assert.True(marker.IsReachedFrom(new Vector3(0.9f, 0f, 0.9f)));
        Assert.False(marker.IsReachedFrom(new Vector3(1.1f, 0f, 0f)));
        // Being 5 units higher does not matter to the zone.
        Assert.True(zone.IsReachedFrom(new Vector3(10.3f, 5f, 0f)));
        // 0.3 away is still too far for the book, although the same x offset is enough for the
        // door.
        Assert.False(book.IsReachedFrom(new Vector3(20.3f, 0f, 0f)));
        Assert.True(nurse.IsReachedFrom(new Vector3(31.5f, 0f, 0f)));
    }

    [Fact]
    public void A_screen_that_is_up_comes_before_any_place()
    {
        Place<MarkerZone>("Marker", 0f);
        // The screen is 50 units off and the marker right at the start, so distance plays no part
        // between the two.
        Place<ScreenGoal>("Board", 50f);

        Assert.True(_finder.TryFindGoal(_world, Vector3.Zero, out var goal));

        Assert.Equal(GoalAct.Play, goal.Act);
        Assert.Equal("Board", goal.Name);
    }

    [Fact]
    public void A_guide_is_followed_only_when_no_place_shows()
    {
        var nurse = Place<FollowAI>("Nurse", 1f);
        nurse.followingType = FollowingType.Waypoints;
        var book = Place<vPickupItem>("Book", 30f);

        Assert.True(_finder.TryFindGoal(_world, Vector3.Zero, out var goal));
        Assert.Equal("Book", goal.Name);

        // With the book disabled no place is left, and only then does the nurse come up.
        book.Enabled = false;
        Assert.True(_finder.TryFindGoal(_world, Vector3.Zero, out goal));
        Assert.Equal("Nurse", goal.Name);

        // A guide at the end of her waypoints leads nowhere, so she stops being a goal and the
        // search finds nothing.
        nurse._waypointsEndFlag = true;
        Assert.False(_finder.TryFindGoal(_world, Vector3.Zero, out _));
    }

    [Fact]
    public void Hidden_and_disabled_goals_are_not_goals()
    {
        // Three ways to drop out: the object is inactive, the component is disabled, or the goal
        // itself says that it is not up.
        Place<MarkerZone>("Marker", 0f).GameObject.SetActive(false);
        Place<GenericActionTrigger>("Door", 1f).Enabled = false;
        Place<ScreenGoal>("Board", 2f).Up = false;

        Assert.False(_finder.TryFindGoal(_world, Vector3.Zero, out _));
    }

    /// <summary>
    /// The position is set before the component is added, so a component that reads it on being
    /// added gets the final one. The component is returned for the test to adjust.
    /// </summary>
    private T Place<T>(string name, float x) where T : Component, new()
    {
        var go = new GameObject(_world, name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        return go.AddComponent<T>();
    }

    // A mini-game's screen as the finder sees it.
    private sealed class ScreenGoal : Behaviour, IGoal
    {
        public bool Up { get; set; } = true;

        public bool IsCurrentGoal => IsActiveAndEnabled && Up;

        public Vector3 GoalPosition => Transform.Position;

        public GoalAct GoalAct => GoalAct.Play;

        /// <summary>
        /// A screen needs no walk, so it counts as reached from anywhere.
        /// </summary>
        public bool IsReachedFrom(Vector3 position) => true;

        public IGoalPilot? CreatePilot(GoalPlayStyle style) => null;
    }
}
