using System.Numerics;
using Hallways.Engine.Hosting;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Where the bot goes next, as the scene shows it now: the goal itself, where it stood when the bot looked,
/// how it is acted on, and its object's path for the bot's report.
/// </summary>
public readonly record struct Goal(IGoal Source, Vector3 Position, GoalAct Act, string Name)
{
    /// <summary>True when a player standing at <paramref name="position"/> is there.</summary>
    public bool IsReachedFrom(Vector3 position) => Source.IsReachedFrom(position);

    /// <summary>True when Action is pressed once there.</summary>
    public bool NeedsAction => Act == GoalAct.ReachAndAct;
}
