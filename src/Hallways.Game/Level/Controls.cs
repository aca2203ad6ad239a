using System.Collections;
using Hallways.Engine.Assets;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// The HUD's controls: the current task, shown one after another from the level script's task list, the action
/// button and its picture, and the on-screen inputs the movement tutorial points at. The action button also
/// comes up while the player stands in an action zone of the scene (a <see cref="GenericActionTrigger"/>).
/// </summary>
public sealed class Controls : Behaviour
{
    private ActionOffers? _offers;
    private GenericActionTrigger? _shownOffer;

    public const string TaskTextName = "TaskText";

    /// <summary>The input button that presses the action button (E on the keyboard).</summary>
    public const string ActionInput = "Action";

    /// <summary>The input button that pauses and resumes (Esc on the keyboard); the gameplay screens' manager reads it.</summary>
    public const string PauseInput = "Cancel";

    /// <summary>Pictures of the action button, indexed by <see cref="ActionType"/>.</summary>
    public Picture?[] actionBtnSprites = [];

    public GameObject? actionBtn;

    public GameObject? sprintBtn;

    public GameObject? cameraTouchpad;

    public GameObject? movementJoystick;

    /// <summary>The current-task display; its child "TaskText" shows the task.</summary>
    public GameObject? currentTaskUI;

    /// <summary>Index of the next task to show; 0 in every new level scene.</summary>
    public int _currentTaskNo;

    public Text? _taskText;

    /// <summary>The key hints' label under the HUD, when it has one.</summary>
    public const string KeyHintsPath = "KeyHints/Text";

    /// <summary>Hints shown while the keyboard and mouse are used; content may reword them.</summary>
    public string keyboardHints = "WASD move · right-drag camera · Space jump · Shift sprint · E act · Esc pause";

    /// <summary>Hints shown while a gamepad is used.</summary>
    public string gamepadHints = "Left stick move · right stick camera · A act · X jump · LB sprint · Start pause";

    private TouchControlsLayer? _layer;

    /// <summary>True while the phone stick and sprint tile are faded out for the keyboard, mouse or gamepad.</summary>
    public bool TouchControlsHidden => _layer?.TouchControlsHidden ?? false;

    /// <summary>Raised when the shown action button is pressed (clicked, or its key); what it does is the content's.</summary>
    public event Action? OnActionBtnPressed;

    /// <summary>The thing the action button acts on now (a marked place the player stands in), for the prompt drawn at it; null when none.</summary>
    public Transform? actionTarget;

    /// <summary>The action the button does now.</summary>
    public ActionType actionTargetType;

    /// <summary>The prompt of the place acted on when it names its action itself ("E  Put in"); null for the action's own word.</summary>
    public string? actionTargetPrompt;

    public void EnableActionBtn(bool flag) => actionBtn?.SetActive(flag);

    /// <summary>The action button's click: the offered action zone acts, or whatever listens to the button.</summary>
    public void ActionBtnClicked()
    {
        if (actionBtn == null || !actionBtn.ActiveInHierarchy)
        {
            return;
        }

        OnActionBtnPressed?.Invoke();

        // A zone answers E by itself; the click stands in for the key.
        var offer = _offers?.Current;
        if (offer != null && offer == _shownOffer)
        {
            offer.DoAction();
        }
    }

    /// <summary>The picture an action zone's name asks for ("Talk", "Sit", ...); a hand for anything else.</summary>
    public static ActionType ActionTypeOf(GenericActionTrigger trigger) =>
        Enum.TryParse<ActionType>(trigger.ActionName, ignoreCase: true, out var type) && Enum.IsDefined(type) ? type : ActionType.PickUp;

    /// <summary>Gives the action button the picture of <paramref name="actionType"/>.</summary>
    public void SetActionBtnSprite(ActionType actionType)
    {
        if (actionType is not (ActionType.PickUp or ActionType.Talk or ActionType.Bandage or ActionType.Sit))
        {
            World.Log.Info("Not a right action: " + actionType);
            return;
        }

        var image = actionBtn?.GetComponent<Image>();
        if (image != null)
        {
            image.Picture = actionBtnSprites[(int)actionType];
        }

        // The button also says what pressing it does, not just "Act".
        SetActionBtnCaption(ActionNames[(int)actionType]);
    }

    /// <summary>Writes what pressing the action button does under its picture.</summary>
    public void SetActionBtnCaption(string caption)
    {
        var label = actionBtn?.Transform.Find(ActionLabelName)?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            label.Value = caption;
        }
    }

    /// <summary>The action button's caption, a child of the button.</summary>
    public const string ActionLabelName = "Label";

    /// <summary>What the action button says for each <see cref="ActionType"/>.</summary>
    public static readonly string[] ActionNames = ["Pick up", "Talk", "Bandage", "Sit"];

    public void EnableCurrentTaskUI(bool flag) => currentTaskUI?.SetActive(flag);

    /// <summary>After <paramref name="delay"/> seconds shows the task at the current index and moves the index on.</summary>
    public void SetCurrentTask(float delay) => StartTaskStep(delay);

    /// <summary>Makes <paramref name="no"/> the current task index and shows that task at once.</summary>
    public void SetCurrentTaskNo(int no)
    {
        _currentTaskNo = no;
        StartTaskStep(0f);
    }

    /// <summary>The karate match hides the sprint button and the task display while it runs.</summary>
    public void EnableMeleeHud(bool flag)
    {
        sprintBtn?.SetActive(!flag);
        currentTaskUI?.SetActive(!flag);
    }

    public GameObject? GetCameraTouchpad() => cameraTouchpad;

    public GameObject? GetMovementJoystick() => movementJoystick;

    public GameObject? GetSprintButton() => sprintBtn;

    public GameObject? GetTaskUI() => currentTaskUI;

    /// <summary>First frame of the HUD: finds the task label.</summary>
    protected override void Start()
    {
        FindTaskText();
        _offers = ActionOffers.Of(World);
        _layer = new TouchControlsLayer(Transform.Find(KeyHintsPath)?.GameObject.GetComponent<Text>(), keyboardHints, gamepadHints, movementJoystick, sprintBtn);
        _layer.Show(World.Input.LastDevice);
    }

    /// <summary>Every frame while the HUD is shown: the action zone on offer and the keyboard's action key.</summary>
    protected override void Update()
    {
        _layer?.Show(World.Input.LastDevice);
        FollowActionOffer();
        if (World.Input.GetButtonDown(ActionInput) && actionBtn != null && actionBtn.ActiveInHierarchy)
        {
            // The offered zone reads the key itself, so only the button's listeners are called here.
            OnActionBtnPressed?.Invoke();
        }
    }

    // The button follows the zone the player reached last; when she leaves it the button goes, unless a
    // marker of the level still holds it.
    private void FollowActionOffer()
    {
        var offer = _offers?.Current;
        if (offer == _shownOffer)
        {
            return;
        }

        _shownOffer = offer;
        if (offer != null)
        {
            SetActionBtnSprite(ActionTypeOf(offer));
            EnableActionBtn(true);
        }
        else if (OnActionBtnPressed == null)
        {
            EnableActionBtn(false);
        }
    }

    /// <summary>
    /// Task steps taken while the last task was already shown: each is a deed the list has no line for, so some
    /// earlier deed took two steps and its line went by too soon.
    /// </summary>
    public int StepsPastLastTask { get; private set; }

    private void FindTaskText()
    {
        if (_taskText == null && currentTaskUI != null)
        {
            _taskText = currentTaskUI.Transform.Find(TaskTextName)?.GameObject.GetComponent<Text>();
        }
    }

    // The step runs on the gameplay screens' manager when it can: the HUD is hidden during dialogues and
    // cut-scenes, and a task asked for then must still show up when the HUD comes back.
    private void StartTaskStep(float delay)
    {
        var ui = SharedUI.Instance?.gamePlayUIManager;
        Behaviour runner = ui != null && ui.IsActiveAndEnabled ? ui : this;
        if (!runner.IsActiveAndEnabled)
        {
            World.Log.Error("The next task couldn't be shown: neither the HUD nor the gameplay screens are active");
            return;
        }

        runner.StartCoroutine(ShowNextTask(delay));
    }

    private IEnumerator ShowNextTask(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var tasks = GamePlayManager.Instance?.currentLevel?.tasks;
        if (tasks == null || tasks.Length == 0)
        {
            World.Log.Error("The level has no tasks to show");
            yield break;
        }

        FindTaskText();
        if (_taskText != null)
        {
            if (!string.Equals(_taskText.Value, tasks[_currentTaskNo], StringComparison.Ordinal))
            {
                SoundController.Instance?.PlayChimeSound();
            }
            else if (_currentTaskNo == tasks.Length - 1)
            {
                StepsPastLastTask++;
            }

            _taskText.Value = tasks[_currentTaskNo];
        }

        if (_currentTaskNo < tasks.Length - 1)
        {
            _currentTaskNo++;
        }
    }
}
