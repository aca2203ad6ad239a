using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Reads a level scene the way its player sees it: the rings, the things to pick up, the people to follow, the
/// watchers to avoid. The bot asks it a few times a second while play runs.
/// </summary>
public interface IGoalFinder
{
    /// <summary>The goal nearest to <paramref name="from"/> that the scene shows now; false when it shows none.</summary>
    bool TryFindGoal(World world, Vector3 from, out Goal goal);

    /// <summary>Replaces <paramref name="into"/>'s contents with the watchers active now.</summary>
    void FindHazards(World world, List<Hazard> into);
}
