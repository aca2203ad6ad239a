using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Level;

/// <summary>
/// The movement tutorial of the first level: push forward, then drag the view to the right or up, then the
/// sprint button, one hint at a time. The controls not taught yet stay hidden; when the last stage ends the
/// tutorial is saved as done, the task display and the target arrows come back and the tutorial's object goes.
/// It sits on the play area's child "TutorialCanvas", so pausing hides it and resuming brings it back.
/// </summary>
public sealed class Tutorial : Behaviour, IGoal
{
    /// <summary>Forward push above which the movement stage counts.</summary>
    public const float ForwardPush = 0.6f;

    /// <summary>Drag to the right or up above which the camera stage counts.</summary>
    public const float DragAmount = 0.1f;

    public const float CameraStageLength = 0.8f;
    public const float SprintStageLength = 2f;

    public bool _movementFlag = true;
    public bool _cameraFlag;
    public bool _sprintFlag;

    public GameObject? _movementJoystick;
    public GameObject? _cameraTouchpad;
    public GameObject? _sprintBtn;
    public GameObject? _taskUI;

    /// <summary>When set in the scene, the tutorial does nothing at all.</summary>
    public bool isNotToInit;

    /// <summary>False until the joystick was first pushed forward.</summary>
    public bool joysticTutorialComplete;

    /// <summary>The running stage's length value.</summary>
    public float _duration = 1f;

    /// <summary>The running stage's counter.</summary>
    public float _time;

    public GameObject? joystickTutorial;
    public GameObject? touchpadTutorial;
    public GameObject? sprintTutorial;

    /// <summary>While the walk or the look stage runs, the tutorial is what the player is meant to do.</summary>
    public bool IsCurrentGoal => IsActiveAndEnabled && !isNotToInit && (_movementFlag || _cameraFlag);

    public Vector3 GoalPosition => GamePlayManager.Instance?.currentPlayer?.Transform.Position ?? Transform.Position;

    public GoalAct GoalAct => GoalAct.Play;

    public bool IsReachedFrom(Vector3 position) => true;

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => new TutorialPilot(this);

    /// <summary>First frame: hides the controls not taught yet and shows the first hint.</summary>
    protected override void Start()
    {
        if (isNotToInit)
        {
            return;
        }

        var ui = SharedUI.Instance?.gamePlayUIManager;
        ui?.EnableRadarArrows(false);
        var controls = ui?.controls;
        _movementJoystick = controls?.movementJoystick;
        _cameraTouchpad = controls?.cameraTouchpad;
        _sprintBtn = controls?.sprintBtn;
        _taskUI = controls?.currentTaskUI;
        _cameraTouchpad?.SetActive(false);
        _sprintBtn?.SetActive(false);
        _taskUI?.SetActive(false);
        joystickTutorial?.SetActive(true);
        touchpadTutorial?.SetActive(false);
        sprintTutorial?.SetActive(false);
    }

    /// <summary>Every physics step: the three stage checks, in order, so a stage that ends lets the next one check at once.</summary>
    protected override void FixedUpdate()
    {
        if (isNotToInit)
        {
            return;
        }

        var input = World.Input;
        var step = Time.FixedDeltaTime;
        if (_movementFlag && input.GetAxis(InputState.Vertical) > ForwardPush)
        {
            MovementStep(step);
        }

        if (_cameraFlag && (input.GetAxis(InputState.MouseX) > DragAmount || input.GetAxis(InputState.MouseY) > DragAmount))
        {
            CameraStep(step);
        }

        if (_sprintFlag)
        {
            SprintStep(step);
        }
    }

    private void MovementStep(float step)
    {
        var game = GameManager.Instance;
        if (!joysticTutorialComplete)
        {
            joysticTutorialComplete = true;
            game?.InvokeMovePlayerForward(true);
            joystickTutorial?.SetActive(false);
        }

        if (_duration <= _time)
        {
            game?.InvokeMovePlayerForward(false);
            game?.InvokeDisableJoystickInput();
            _movementFlag = false;
            _cameraFlag = true;
            touchpadTutorial?.SetActive(true);
            _cameraTouchpad?.SetActive(true);
            _duration = CameraStageLength;
            _time = 0f;
            return;
        }

        _time += step / _duration;
    }

    private void CameraStep(float step)
    {
        if (_duration <= _time)
        {
            _cameraFlag = false;
            _sprintFlag = true;
            sprintTutorial?.SetActive(true);
            touchpadTutorial?.SetActive(false);
            _sprintBtn?.SetActive(true);
            _duration = SprintStageLength;
            _time = 0f;
            GameManager.Instance?.InvokeStopDraggingInput();
            return;
        }

        _time += step / _duration;
    }

    private void SprintStep(float step)
    {
        if (_duration <= _time)
        {
            _sprintFlag = false;
            Finish();
            return;
        }

        _time += step / _duration;
    }

    private void Finish()
    {
        PlayerPrefsHandler.SetBool(PlayerPrefsHandler.Tutorial, true);
        _taskUI?.SetActive(true);
        SharedUI.Instance?.gamePlayUIManager?.EnableRadarArrows(true);
        GameObject.SetActive(false);
    }
}
