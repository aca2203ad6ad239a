using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Actors;

namespace Hallways.Game.Autoplay;

/// <summary>
/// The goals a player sees in a level scene: every <see cref="IGoal"/> that says it is wanted now (markers, things
/// lying ready, action zones, guides on their route, mini-game screens). A screen that is up comes first, then
/// the nearest place, and someone to follow only when no place shows. The watchers are the active spies. It looks
/// at what is active in the scene, never at the level's script.
/// </summary>
public sealed class SceneGoalFinder : IGoalFinder
{
    public bool TryFindGoal(World world, Vector3 from, out Goal goal)
    {
        goal = default;
        var found = false;
        var bestRank = int.MaxValue;
        var bestDistance = float.MaxValue;
        foreach (var candidate in world.FindObjectsOfType<IGoal>())
        {
            if (!candidate.IsCurrentGoal)
            {
                continue;
            }

            var act = candidate.GoalAct;
            var rank = Rank(act);
            var position = candidate.GoalPosition;
            var distance = Steering.FlatDistance(from, position);
            if (rank < bestRank || (rank == bestRank && distance < bestDistance))
            {
                bestRank = rank;
                bestDistance = distance;
                goal = new Goal(candidate, position, act, (candidate as Component)?.Transform.GetPath() ?? act.ToString());
                found = true;
            }
        }

        return found;
    }

    // Walking to a place and walking to a place to press Action rank the same: the nearest of them wins.
    private static int Rank(GoalAct act) => act switch
    {
        GoalAct.Play => 0,
        GoalAct.Follow => 2,
        _ => 1,
    };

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
