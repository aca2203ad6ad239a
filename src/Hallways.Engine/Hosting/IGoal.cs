using System.Numerics;

namespace Hallways.Engine.Hosting;

/// <summary>
/// Something in a scene that a player can see she is meant to do next: a marked place, a thing to pick up, an
/// action zone, someone to follow, a mini-game's screen. The autoplay bot and tests ask every one of them, a few
/// times a second, whether it is wanted now, where it is and how a player acts on it.
/// </summary>
public interface IGoal
{
    /// <summary>True while the scene asks for this now (shown, not reached or done yet).</summary>
    bool IsCurrentGoal { get; }

    /// <summary>Where the player goes for it, in world space.</summary>
    Vector3 GoalPosition { get; }

    /// <summary>How a player acts on it.</summary>
    GoalAct GoalAct { get; }

    /// <summary>True when a player standing at <paramref name="position"/> is there.</summary>
    bool IsReachedFrom(Vector3 position);

    /// <summary>
    /// For a <see cref="GoalAct.Play"/> goal, a fresh pilot that plays it through the game's own inputs (screen
    /// buttons, keys) in the given style; null for the goals that are walked to.
    /// </summary>
    IGoalPilot? CreatePilot(GoalPlayStyle style);
}
