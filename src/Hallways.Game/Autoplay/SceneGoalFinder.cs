using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.Level;

namespace Hallways.Game.Autoplay;

/// <summary>
/// The goals a player sees in a level scene: glowing markers not reached yet, things lying ready to be picked up,
/// action zones of the scene and, when none of those shows, someone walking a route to follow. The watchers are
/// the active spies. It looks at what is active in the scene, never at the level's script.
/// </summary>
public sealed class SceneGoalFinder : IGoalFinder
{
    /// <summary>How close behind a walking guide the bot keeps.</summary>
    public const float FollowDistance = 1.6f;

    /// <summary>How close to an item the bot walks; the pick-up itself happens when the player touches it.</summary>
    public const float PickUpDistance = 0.15f;

    public bool TryFindGoal(World world, Vector3 from, out Goal goal)
    {
        goal = default;
        var found = false;
        var best = float.MaxValue;

        foreach (var item in world.FindObjectsOfType<vPickupItem>())
        {
            if (item.IsActiveAndEnabled && !item.IsPicked)
            {
                Consider(ref goal, ref best, ref found, from, new Goal(GoalKind.PickUp, item.Transform.Position, PickUpDistance, false, item.Transform.GetPath()));
            }
        }

        foreach (var marker in world.FindObjectsOfType<MarkerZone>())
        {
            if (marker.IsActiveAndEnabled && !marker.Reached)
            {
                Consider(ref goal, ref best, ref found, from, new Goal(GoalKind.Marker, marker.Transform.Position, 0f, marker.needsAction, marker.Transform.GetPath(), marker));
            }
        }

        foreach (var zone in world.FindObjectsOfType<GenericActionTrigger>())
        {
            if (zone.IsActiveAndEnabled)
            {
                Consider(ref goal, ref best, ref found, from, new Goal(GoalKind.Action, zone.Transform.Position, 0.4f, true, zone.Transform.GetPath()));
            }
        }

        if (found)
        {
            return true;
        }

        foreach (var guide in world.FindObjectsOfType<FollowAI>())
        {
            if (guide.IsActiveAndEnabled && guide.followingType == FollowingType.Waypoints && !guide._waypointsEndFlag)
            {
                Consider(ref goal, ref best, ref found, from, new Goal(GoalKind.Follow, guide.Transform.Position, FollowDistance, false, guide.Transform.GetPath()));
            }
        }

        return found;
    }

    private static void Consider(ref Goal goal, ref float best, ref bool found, Vector3 from, Goal candidate)
    {
        var d = Steering.FlatDistance(from, candidate.Position);
        if (d < best)
        {
            best = d;
            goal = candidate;
            found = true;
        }
    }

    public void FindHazards(World world, List<Hazard> into)
    {
        into.Clear();
        foreach (var spy in world.FindObjectsOfType<SpyDetector>())
        {
            if (spy.IsActiveAndEnabled && spy.detectionRadius > 0f)
            {
                into.Add(new Hazard(spy.Transform.Position, spy.detectionRadius));
            }
        }
    }
}
