using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames;

/// <summary>
/// The pop-up a mini-game ends with (right answers, the match score): while it shows, it is what the player
/// deals with next, by reading it and pressing its button, which carries the level on.
/// </summary>
public sealed class ResultPopUp : Behaviour, IGoal
{
    /// <summary>Seconds a player reads the pop-up before pressing on.</summary>
    public const float ReadSeconds = 1f;

    /// <summary>The button that carries the level on.</summary>
    public Button? continueButton;

    public bool IsCurrentGoal => IsActiveAndEnabled && continueButton != null && continueButton.GameObject.ActiveInHierarchy;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Play;

    public bool IsReachedFrom(Vector3 position) => true;

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => new ResultPopUpPilot(this);
}
