using System.Collections;
using System.Globalization;
using Hallways.Engine.Cameras;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Level;

/// <summary>
/// One per level scene: loads the current level's content, creates the player at the level's spawn point and
/// leads into play (the opening cut-scene once per installation, else the level's own starting cut-scene or the
/// objectives screen); ends the level as complete or failed and keeps the play state.
/// </summary>
public sealed partial class GamePlayManager : Behaviour
{
    public const string StartingCutSceneFlag = "StartingCutScene";
    public const string SceneChangerTaskFlag = "SceneChangerTask";
    public const string GameStartingCutScenePath = "CutScenes/GameStartingCutScene";
    public const string GameEndingCutScenePath = "CutScenes/GameEndingCutScene";

    /// <summary>The play state: all false until play starts, then exactly one is set.</summary>
    public bool gameStartFlag;

    public bool gamePauseFlag;

    public bool gameOverFlag;

    public bool gameCompleteFlag;

    /// <summary>The level script of the loaded level.</summary>
    public LevelBasedParams? currentLevel;

    /// <summary>The player character created for this level.</summary>
    public PlayerController? currentPlayer;

    /// <summary>The camera that circles the player; its object is switched on and off around cut-scenes.</summary>
    public OrbitCamera? playerCamera;

    /// <summary>Player character templates, indexed by the selected character number.</summary>
    public Template[] playerTemplates = [];

    /// <summary>The location's entrance: where the player starts a level that has no spawn point of its own.</summary>
    public GameObject? playerPositions;

    /// <summary>Coins paid for completing the level: the level script's reward once the level loads; level events may add to it.</summary>
    public int coinsReward = LevelBasedParams.DefaultCoinsReward;

    /// <summary>True once the level reward has gone into the wallet; it is paid once per level scene.</summary>
    public bool RewardPaid { get; private set; }

    /// <summary>Goods of the in-level store.</summary>
    public Economy.GamePlayStoreInventory? gamePlayStoreInventory;

    /// <summary>The manager of the current level scene.</summary>
    public static GamePlayManager? Instance => ServiceRegistry.Find<GamePlayManager>();

    /// <summary>True when play has started and is not paused, over or complete.</summary>
    public bool IsGameReadyToPlay() => gameStartFlag && !gamePauseFlag && !gameOverFlag && !gameCompleteFlag;

    /// <summary>Sets the play state: 0 started, 1 paused, 2 over, anything else complete.</summary>
    public void SetGameToPlay(int no)
    {
        gameStartFlag = no == 0;
        gamePauseFlag = no == 1;
        gameOverFlag = no == 2;
        gameCompleteFlag = no is not (0 or 1 or 2);
    }

    /// <summary>The resource path of the current level's content in this scene.</summary>
    public string LevelPath() =>
        "Levels/" + GameManager.GetCurrentModeName() + "/" + World.Scenes.ActiveSceneName + "/Level" +
        PlayerPrefsHandler.CurrentLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the current level and leads into play; also run when the opening cut-scene ends.</summary>
    public void CurrentLevelSettings()
    {
        var mode = PlayerPrefsHandler.CurrentMode;
        var level = PlayerPrefsHandler.CurrentLevel;
        var path = LevelPath();
        var content = LevelTemplates.CreateFromPath(path);
        if (content == null)
        {
            LeaveBrokenLevel(path);
            return;
        }

        currentLevel = content.GetComponentInChildren<LevelBasedParams>(includeInactive: true);
        if (currentLevel == null)
        {
            World.Log.Error("The level at '" + path + "' has no level script; the level can't be played");
            LeaveBrokenLevel(path);
            return;
        }

        currentLevel._gamePlayManager = this;
        coinsReward = currentLevel.coinsReward;
        currentLevel.GameObject.SetActive(true);
        CreatePlayer(mode, level);

        // With a starting cut-scene the player and her camera wait out of sight until play starts.
        var hasCutScene = currentLevel.levelStartingCutScene != null;
        SetPlayerAndCameraActive(!hasCutScene);

        if (PlayerPrefsHandler.GetBool(SceneChangerTaskFlag))
        {
            // The level continues here after a mid-level scene switch.
            PlayerPrefsHandler.SetBool(SceneChangerTaskFlag, false);
            Invoke(nameof(FadeOutBlackScreen), 1f);
            if (GameManager.Instance is { levelPlayingAgain: true } || !hasCutScene)
            {
                GameStart();
            }
            else
            {
                currentLevel.levelStartingCutScene!.SetActive(true);
            }

            if (mode == 0 && level == 1)
            {
                GaProgressEvent(GaProgressionStatus.Start, "1b");
            }

            return;
        }

        if (hasCutScene)
        {
            currentLevel.levelStartingCutScene!.SetActive(true);
        }
        else
        {
            UiManager?.ShowObjectives();
        }

        GaProgressEvent(GaProgressionStatus.Start, mode == 0 && level == 1 ? "1a" : Decimal(level));
    }

    /// <summary>Starts play: HUD, first task, arrows, play area and the level's start event list.</summary>
    public void GameStart()
    {
        SetGameToPlay(0);
        if (currentLevel != null && currentLevel.levelStartingCutScene != null)
        {
            SetPlayerAndCameraActive(true);
            StartCoroutine(SettleCamera());
        }

        InstantiateObjectInHand();
        var ui = UiManager;
        ui?.EnableHumanControlsScreen(true);
        ui?.controls?.EnableCurrentTaskUI(true);
        ui?.controls?.SetCurrentTask(0f);
        ui?.EnableRadarArrows(true);
        if (currentLevel == null)
        {
            return;
        }

        currentLevel.playArea?.SetActive(true);
        var gm = GameManager.Instance;
        if (gm != null && gm.levelPlayingAgain)
        {
            gm.levelPlayingAgain = false;
            currentLevel.onSecondTimeStart?.Invoke();
        }
        else
        {
            currentLevel.onLevelStart?.Invoke();
        }
    }

    /// <summary>Re-creates the item the player carried into this scene in the player's hand.</summary>
    public void InstantiateObjectInHand()
    {
        var gm = GameManager.Instance;
        if (gm == null || string.IsNullOrEmpty(gm.tempItemName))
        {
            return;
        }

        var template = gm.GetItemToInstantiate();
        if (template != null)
        {
            var item = LevelTemplates.Create(template, "the carried item '" + gm.tempItemName + "'");
            if (item != null && currentPlayer != null)
            {
                currentPlayer.SetObjectInHand(item);
                item.GetComponent<vPickupItem>()?.ItemPicking();
            }
        }

        gm.tempItemName = string.Empty;
    }

    /// <summary>Takes the level reward for paying it into the wallet: the amount the first time, 0 ever after.</summary>
    public int TakeReward()
    {
        if (RewardPaid)
        {
            return 0;
        }

        RewardPaid = true;
        return coinsReward;
    }

    /// <summary>Gives control back to the player after a cut-scene.</summary>
    public void EnablePlayer()
    {
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.HUD);
        var ui = UiManager;
        ui?.controls?.EnableCurrentTaskUI(true);
        ui?.EnableRadarArrows(true);
        if (currentPlayer != null)
        {
            currentPlayer._stopMovement = false;
        }

        SetPlayerAndCameraActive(true);
    }

    /// <summary>Takes the player out after <paramref name="waitTime"/> seconds (a cut-scene takes over).</summary>
    public void DisableHumanPlayer(float waitTime) => StartCoroutine(TakeOutPlayer(waitTime));

    public void EnablePlayerCamera() => playerCamera?.GameObject.SetActive(true);

    public void DisablePlayerCamera() => playerCamera?.GameObject.SetActive(false);

    /// <summary>Creation: becomes the manager of this scene and starts the gameplay music.</summary>
    protected override void Awake()
    {
        World.Services.Register(this);
        SoundController.Instance?.PlayGamePlayBackgroundMusic();
    }

    /// <summary>First frame: the ending, the opening cut-scene or the current level.</summary>
    protected override void Start()
    {
        Invoke(nameof(DestroyRectBanner), 0.3f);
        var gm = GameManager.Instance;
        if (gm != null && gm.gameEndCutSceneFlag)
        {
            gm.gameEndCutSceneFlag = false;
            LevelTemplates.CreateFromPath(GameEndingCutScenePath);
            SharedUI.Instance?.HideAll();
            SharedUI.Instance?.CloseSpecialMenu();
            return;
        }

        var loading = SharedUI.Instance?.allMenus is { Length: > 0 } shared ? shared[0]?.menu : null;
        loading?.SetActive(false);
        if (!PlayerPrefsHandler.GetBool(StartingCutSceneFlag))
        {
            PlayerPrefsHandler.SetBool(StartingCutSceneFlag, true);
            if (PlayerPrefsHandler.CurrentLevel == 0)
            {
                LevelTemplates.CreateFromPath(GameStartingCutScenePath);
                LevelTemplates.ReleaseUnused();
                return;
            }
        }

        CurrentLevelSettings();
        LevelTemplates.ReleaseUnused();
    }

    private static GamePlayUIManager? UiManager
    {
        get
        {
            var ui = SharedUI.Instance?.gamePlayUIManager;
            return ui != null && ui.IsAlive ? ui : null;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void CreatePlayer(int mode, int level)
    {
        var playerNo = PlayerPrefsHandler.CurrentPlayerNo;
        var template = playerNo >= 0 && playerNo < playerTemplates.Length ? playerTemplates[playerNo] : null;
        var player = LevelTemplates.Create(template, "player character " + Decimal(playerNo));
        currentPlayer = player?.GetComponent<PlayerController>();
        if (player == null)
        {
            return;
        }

        var spawn = currentLevel?.spawnPoint != null ? currentLevel.spawnPoint.Transform : playerPositions?.Transform;
        if (spawn == null)
        {
            World.Log.Error("No spawn point for chapter index " + Decimal(mode) + ", level index " + Decimal(level) + ": the level has none and the scene has no entrance");
            return;
        }

        player.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        FollowWithCamera(player.Transform);
    }

    // The camera starts behind the player, looking the way she faces at the spawn point.
    private void FollowWithCamera(Transform player)
    {
        if (playerCamera == null)
        {
            return;
        }

        playerCamera.Target = player;
        playerCamera.Yaw = player.EulerAngles.Y;
        playerCamera.Snap();
    }

    private void SetPlayerAndCameraActive(bool active)
    {
        playerCamera?.GameObject.SetActive(active);
        currentPlayer?.GameObject.SetActive(active);
    }

    // The camera rig picks up the player's placement only after one locked frame.
    private IEnumerator SettleCamera()
    {
        yield return null;
        if (playerCamera != null)
        {
            playerCamera.LockCamera = true;
        }

        yield return null;
        if (playerCamera != null)
        {
            playerCamera.LockCamera = false;
        }
    }

    private IEnumerator TakeOutPlayer(float waitTime)
    {
        yield return new Engine.Timing.WaitForSeconds(waitTime);
        currentPlayer?.GameObject.SetActive(false);
        var ui = UiManager;
        ui?.CloseMenu(PlayerPrefsHandler.HUD);
        ui?.EnableRadarArrows(false);
        DisablePlayerCamera();
    }

    private void DestroyRectBanner() => AdmobManager.Instance?.DestroyRectBanner();

    private void FadeOutBlackScreen() => ImageFader.Instance?.FadeOut();
}
