using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames;

/// <summary>
/// The pop-up a mini-game ends with (right answers, the match score): while it shows, it is what the player
/// deals with next, by reading it and pressing its button, which carries the level on. The button takes one
/// press each time the pop-up opens, so a second press cannot end the level twice, and the pop-up goes away on
/// the next frame, so it does not stay over what the press brought up (the level-complete screen).
/// </summary>
public sealed class ResultPopUp : Behaviour, IGoal
{
    /// <summary>Seconds a player reads the pop-up before pressing on.</summary>
    public const float ReadSeconds = 1f;

    /// <summary>The button that carries the level on.</summary>
    public Button? continueButton;

    private Action? _lock;
    private bool _closing;

    public bool IsCurrentGoal => IsActiveAndEnabled && continueButton != null && continueButton.GameObject.ActiveInHierarchy && continueButton.Interactable;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Play;

    public bool IsReachedFrom(Vector3 position) => true;

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => new ResultPopUpPilot(this);

    protected override void OnEnable()
    {
        if (continueButton == null)
        {
            return;
        }

        _lock ??= () =>
        {
            continueButton.Interactable = false;
            _closing = true;
        };
        _closing = false;
        continueButton.Interactable = true;
        continueButton.onClick.AddListener(_lock);
    }

    // The press's own calls have all run by now; the pop-up leaves the screen to what they opened.
    protected override void Update()
    {
        if (_closing)
        {
            _closing = false;
            GameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (continueButton != null && _lock != null)
        {
            continueButton.onClick.RemoveListener(_lock);
        }
    }
}
