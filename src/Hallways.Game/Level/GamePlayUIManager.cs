using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.State;
using LevelRecord = Hallways.Game.State.Level;

namespace Hallways.Game.Level;

/// <summary>
/// The level scene's screens: the HUD, objectives, pause, result screens, dialogue panel and in-level store.
/// Looks them up for the shared screen switcher and carries what their buttons do.
/// </summary>
public sealed partial class GamePlayUIManager : Behaviour
{
    public const float ObjectiveLetterSeconds = 0.03f;
    public const string TutorialCanvasName = "TutorialCanvas";

    /// <summary>The "SchoolExterior" scene, where the game's ending plays.</summary>
    public const int EndingSceneIndex = 7;

    /// <summary>The countdown shown before a level-end interstitial.</summary>
    public AdCounter? adCounter;

    public RadarArrows? radarArrows;

    /// <summary>The objectives screen's label; the objective is typed onto what it already shows.</summary>
    public Text? objectiveText;

    /// <summary>The level scene's screen list.</summary>
    public AllMenus[] allMenus = [];

    /// <summary>Taken from the screen "HUD" when the manager is created.</summary>
    public Controls? controls;

    /// <summary>Taken from the screen "DialoguesPanel" when the manager is created.</summary>
    public DialoguesPanel? dialoguesPanel;

    /// <summary>The gameplay screen the pause screen returns to.</summary>
    public string _lastPanelName = PlayerPrefsHandler.HUD;

    public void HideAll() => ScreenList.HideAll(allMenus);

    public GameObject? GetMenu(string menuName) => ScreenList.Find(allMenus, menuName);

    public bool GetActiveMenu(string menuName) => ScreenList.IsShown(allMenus, menuName);

    /// <summary>Hides the first screen of that name; false when the list has none.</summary>
    public bool CloseMenu(string menuToClose)
    {
        var menu = GetMenu(menuToClose);
        if (menu == null)
        {
            return false;
        }

        menu.SetActive(false);
        return true;
    }

    /// <summary>Shows the objectives screen and types the current level's objective onto its label.</summary>
    public void ShowObjectives()
    {
        var objective = CurrentLevelRecord()?.levelObjective ?? string.Empty;
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.ObjectivesScreen);
        if (objective.Length > 0 && IsActiveAndEnabled)
        {
            SoundController.Instance?.PlayTypingSound();
            StartCoroutine(TypeObjective(objective));
        }
    }

    public void EnableHumanControlsScreen(bool flag)
    {
        if (flag)
        {
            SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.HUD);
        }
        else
        {
            CloseMenu(PlayerPrefsHandler.HUD);
        }
    }

    /// <summary>Switches the target arrows, handing them the player camera first.</summary>
    public void EnableRadarArrows(bool flag)
    {
        if (radarArrows == null)
        {
            return;
        }

        if (radarArrows.cam == null)
        {
            radarArrows.cam = GamePlayManager.Instance?.playerCamera?.GetComponent<Engine.Rendering.Camera>();
        }

        radarArrows.GameObject.SetActive(flag);
    }

    /// <summary>The objectives screen's OK button: play starts.</summary>
    public void OkBtnClicked(GameObject ob)
    {
        PlayClick();
        CloseMenu(PlayerPrefsHandler.ObjectivesScreen);
        GamePlayManager.Instance?.GameStart();
        ob?.SetActive(false);
    }

    /// <summary>Goes through the loading screen to the scene with build index <paramref name="sceneIndex"/>.</summary>
    public void OpenScene(int sceneIndex)
    {
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            return;
        }

        shared.SetNextSceneIndex(sceneIndex);
        shared.SwitchMenu(PlayerPrefsHandler.Loading);
    }

    /// <summary>Creation: every gameplay screen hidden, registered with the shared switcher, HUD and dialogue panel found.</summary>
    protected override void Awake()
    {
        HideAll();
        if (SharedUI.Instance != null)
        {
            SharedUI.Instance.gamePlayUIManager = this;
        }

        controls = GetMenu(PlayerPrefsHandler.HUD)?.GetComponent<Controls>();
        dialoguesPanel = GetMenu(PlayerPrefsHandler.DialoguesPanel)?.GetComponent<DialoguesPanel>();
    }

    /// <summary>Every frame: Esc pauses a level in play and resumes it from the pause screen.</summary>
    protected override void Update()
    {
        if (!World.Input.GetButtonDown(Controls.PauseInput))
        {
            return;
        }

        var manager = GamePlayManager.Instance;
        if (manager != null && manager.gamePauseFlag && GetActiveMenu(PlayerPrefsHandler.Pause))
        {
            PauseScreenBtnClicked("Resume");
        }
        else
        {
            PauseBtnClicked();
        }
    }

    private static void PlayClick() => SoundController.Instance?.PlayBtnClickSound();

    private static LevelRecord? CurrentLevelRecord()
    {
        var modes = SharedUI.Instance?.levelsData?.modes;
        var mode = PlayerPrefsHandler.CurrentMode;
        var level = PlayerPrefsHandler.CurrentLevel;
        if (modes == null || mode < 0 || mode >= modes.Length || modes[mode]?.levels is not { } levels || level < 0 || level >= levels.Length)
        {
            World.Current.Log.Error("No level data for chapter index " + mode + ", level index " + level);
            return null;
        }

        return levels[level];
    }

    // Letter i is due i * 0.03 s after the first, counted from the start so frame steps don't add up; the label
    // keeps the whole text and shows its typed part, so typing allocates once per objective, not per letter.
    private IEnumerator TypeObjective(string objective)
    {
        var start = Time.Time;
        var shown = 0;
        var full = (objectiveText?.Value ?? string.Empty) + objective;
        var prefix = full.Length - objective.Length;
        while (shown < objective.Length)
        {
            var due = LetterTiming.Due(Time.Time - start, objective.Length, ObjectiveLetterSeconds);
            if (due > shown)
            {
                shown = due;
                objectiveText?.ShowLeading(full, prefix + shown);
            }

            if (shown < objective.Length)
            {
                yield return null;
            }
        }
    }
}
