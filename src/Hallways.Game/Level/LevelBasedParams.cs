using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Timing;
using Hallways.Game.Actors;
using Hallways.Game.Menus;
using Hallways.Game.MiniGames.BallMatch;
using Hallways.Game.State;

namespace Hallways.Game.Level;

/// <summary>
/// The level script on the root of a level's content: its starting cut-scene, play area, tasks and start and
/// completion event lists, and the operations with which the level's triggers, buttons, animation events and
/// timelines drive the level.
/// </summary>
public sealed partial class LevelBasedParams : Behaviour
{
    /// <summary>The reward of a level whose content names none.</summary>
    public const int DefaultCoinsReward = 100;

    /// <summary>Coins the level-complete screen pays for this level.</summary>
    public int coinsReward = DefaultCoinsReward;

    /// <summary>Set by the gameplay manager when the level is loaded.</summary>
    public GamePlayManager? _gamePlayManager;

    /// <summary>The level's own starting cut-scene, or null.</summary>
    public GameObject? levelStartingCutScene;

    /// <summary>The level's interactive part; holds the "TutorialCanvas" of the movement tutorial.</summary>
    public GameObject? playArea;

    /// <summary>Where the player starts this level, when not at the location's entrance (a child of the level).</summary>
    public GameObject? spawnPoint;

    /// <summary>The level's task texts in playing order; at least one.</summary>
    public string[] tasks = [];

    /// <summary>While set, the level runs a screen of its own; resuming from pause then hides every screen.</summary>
    public bool isCustomTask;

    public EventList onLevelStart = new();

    public EventList onSecondTimeStart = new();

    public EventList onLevelComplete = new();

    /// <summary>The scene a mid-level switch goes to.</summary>
    public string _nextSceneName = string.Empty;

    /// <summary>The cut-scene waiting to be shown.</summary>
    public GameObject? _cutScene;

    private static GamePlayUIManager? UiManager
    {
        get
        {
            var ui = SharedUI.Instance?.gamePlayUIManager;
            return ui != null && ui.IsAlive ? ui : null;
        }
    }

    private static PlayerController? Player => GamePlayManager.Instance?.currentPlayer;

    public void SetGamePlayManager() => _gamePlayManager = GamePlayManager.Instance;

    /// <summary>The starting cut-scene ended: the objectives screen follows, whose OK button starts play.</summary>
    public void EndLevelStartingCutScene()
    {
        levelStartingCutScene?.SetActive(false);
        EnablePlayerCamera();
        ShowLevelObjectives();
    }

    public void ShowLevelObjectives() => UiManager?.ShowObjectives();

    /// <summary>After <paramref name="delay"/> seconds shows the next task.</summary>
    public void SetNextTask(float delay) => UiManager?.controls?.SetCurrentTask(delay);

    /// <summary>Jumps to task <paramref name="taskNo"/> and shows it at once.</summary>
    public void SetNextTaskNo(int taskNo) => UiManager?.controls?.SetCurrentTaskNo(taskNo);

    public void SetCustomTaskFlag(bool flag) => isCustomTask = flag;

    /// <summary>Ends the level as complete: the completion list runs at once, the result screen after the delay.</summary>
    public void LevelComplete(float delay)
    {
        onLevelComplete?.Invoke();
        (_gamePlayManager ?? GamePlayManager.Instance)?.GameComplete(delay);
    }

    /// <summary>End of the first part of the two-scene level (chapter index 0, level index 1).</summary>
    public void AddCompleteEvent()
    {
        if (PlayerPrefsHandler.CurrentMode == 0 && PlayerPrefsHandler.CurrentLevel == 1)
        {
            GamePlayManager.GaProgressEvent(Services.GaProgressionStatus.Complete, "1a");
        }
    }

    /// <summary>Continues the level in another scene: fade to black, then load it after 2 s.</summary>
    public void OpenScene(string sceneName)
    {
        PlayerPrefsHandler.SetBool(GamePlayManager.SceneChangerTaskFlag, true);
        _nextSceneName = sceneName;
        ImageFader.Instance?.FadeIn();
        Invoke(nameof(SwitchSceneUnlessCalledOff), 2f);
    }

    /// <summary>Loads the next scene directly, without the loading screen.</summary>
    public void SwitchScene() => World.Scenes.LoadScene(_nextSceneName);

    // Leaving the level through the loading screen withdraws the flag, and a level lost during the fade stays
    // on its result screen: either way the switch the fade was waiting for is off.
    private void SwitchSceneUnlessCalledOff()
    {
        var manager = _gamePlayManager ?? GamePlayManager.Instance;
        if (!PlayerPrefsHandler.GetBool(GamePlayManager.SceneChangerTaskFlag) || (manager != null && manager.IsLevelOver))
        {
            PlayerPrefsHandler.SetBool(GamePlayManager.SceneChangerTaskFlag, false);
            World.Log.Info("The switch to '" + _nextSceneName + "' was called off: the level ended or was left first");
            return;
        }

        SwitchScene();
    }

    public void SetLevelPlayAgainFlag(bool flag)
    {
        if (GameManager.Instance != null)
        {
            GameManager.Instance.levelPlayingAgain = flag;
        }
    }

    public void HideAllMenus() => SharedUI.Instance?.HideAll();

    /// <summary>Selects the sports ground set-up of the scene.</summary>
    public void SetPlayGround(string groundType)
    {
        var ground = World.FindObjectOfType<PlayGround>();
        if (ground == null)
        {
            World.Log.Error("SetPlayGround(" + groundType + "): the scene has no PlayGround");
            return;
        }

        ground.SetGround(groundType);
    }

    /// <summary>Fades through black and shows <paramref name="cutScene"/> after 1 s.</summary>
    public void StartCutScene(GameObject cutScene)
    {
        _cutScene = cutScene;
        ImageFader.Instance?.FadeInOut(1f);
        Invoke(nameof(EnableCutScene), 1f);
    }

    /// <summary>Shows the waiting cut-scene: the player and the play area go, the coins bar too.</summary>
    public void EnableCutScene()
    {
        DisableHumanPlayer(0f);
        playArea?.SetActive(false);
        _cutScene?.SetActive(true);
        SharedUI.Instance?.CloseSpecialMenu();
    }

    /// <summary>Shows <paramref name="cutScene"/> at once, without a fade.</summary>
    public void StartCutSceneWithoutDelay(GameObject cutScene)
    {
        _cutScene = cutScene;
        EnableCutScene();
    }

    /// <summary>Activates <paramref name="obj"/> after 1 s.</summary>
    public void EnableObject(GameObject obj) => StartCoroutine(SetActiveLater(obj, true));

    /// <summary>Deactivates <paramref name="obj"/> after 1 s.</summary>
    public void DisableObject(GameObject obj) => StartCoroutine(SetActiveLater(obj, false));

    /// <summary>Takes the player out after <paramref name="waitTime"/> seconds; 0 s ends at the next frame.</summary>
    public void DisableHumanPlayer(float waitTime) => StartCoroutine(TakeOutPlayer(waitTime));

    public void EnablePlayer() => GamePlayManager.Instance?.EnablePlayer();

    public void EnablePlayerCamera() => (_gamePlayManager ?? GamePlayManager.Instance)?.EnablePlayerCamera();

    public void DisablePlayerCamera() => (_gamePlayManager ?? GamePlayManager.Instance)?.DisablePlayerCamera();

    private IEnumerator SetActiveLater(GameObject obj, bool active)
    {
        yield return new WaitForSeconds(1f);
        obj?.SetActive(active);
    }

    private IEnumerator TakeOutPlayer(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        Player?.GameObject.SetActive(false);
        var ui = UiManager;
        ui?.CloseMenu(PlayerPrefsHandler.HUD);
        ui?.EnableRadarArrows(false);
        DisablePlayerCamera();
    }
}
