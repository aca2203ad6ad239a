using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;

namespace Hallways.Game.MiniGames;

/// <summary>
/// A mini-game played on its own screen where the player is: while it is up and not closed it is the goal the
/// player deals with, through the pilot it makes.
/// </summary>
public abstract class MiniGameScreen : Behaviour, IGoal
{
    /// <summary>True once the mini-game has closed (its pop-up may still show).</summary>
    public bool IsClosed { get; protected set; }

    public bool IsCurrentGoal => IsActiveAndEnabled && !IsClosed;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Play;

    public bool IsReachedFrom(Vector3 position) => true;

    public abstract IGoalPilot? CreatePilot(GoalPlayStyle style);
}
