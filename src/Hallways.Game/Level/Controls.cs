using System.Collections;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// The HUD's controls: the current task, shown one after another from the level script's task list, the action
/// button and its picture, and the on-screen inputs the movement tutorial points at.
/// </summary>
public sealed class Controls : Behaviour
{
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

    /// <summary>Raised when the shown action button is pressed (clicked, or its key); what it does is the content's.</summary>
    public event Action? OnActionBtnPressed;

    public void EnableActionBtn(bool flag) => actionBtn?.SetActive(flag);

    /// <summary>The action button's click (and E while it is shown).</summary>
    public void ActionBtnClicked()
    {
        if (actionBtn != null && actionBtn.ActiveInHierarchy)
        {
            OnActionBtnPressed?.Invoke();
        }
    }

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
    }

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
    protected override void Start() => FindTaskText();

    /// <summary>Every frame while the HUD is shown: the keyboard's action key.</summary>
    protected override void Update()
    {
        if (World.Input.GetButtonDown(ActionInput))
        {
            ActionBtnClicked();
        }
    }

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

            _taskText.Value = tasks[_currentTaskNo];
        }

        if (_currentTaskNo < tasks.Length - 1)
        {
            _currentTaskNo++;
        }
    }
}
