using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The one screen switcher of the game, made in the splash scene and kept for the whole run. Every screen is shown
/// by name: <see cref="SwitchMenu"/> shows one screen of the menu scene's, the level scene's or the shared list and
/// hides the rest; <see cref="SubMenu"/> shows one pop-up; <see cref="SpecialMenus"/> shows independent overlays
/// such as the coins bar. The frame buttons, the heading and the coins bar follow the screen shown. Scene changes
/// go through the loading screen, which calls <see cref="SwitchScene"/> when its animation ends.
/// </summary>
public sealed class SharedUI : Behaviour
{
    /// <summary>Seconds between the end of the loading screen's animation and the scene load.</summary>
    public const float SceneSwitchDelay = 2f;

    /// <summary>The switcher of the run; set when created.</summary>
    public static SharedUI? Instance => ServiceRegistry.Find<SharedUI>();

    /// <summary>The chapter and level table; the level list, the gameplay manager and the ending read it.</summary>
    public MissionObjectives? levelsData;

    /// <summary>The shared screens; the first is the loading screen "Loading".</summary>
    public AllMenus[] allMenus = [];

    public AllMenus[] subMenus = [];

    public AllMenus[] specialMenus = [];

    /// <summary>The menu scene's manager, or none (also none once its scene is gone).</summary>
    public MenusManager? menuUIManager;

    /// <summary>The level scene's manager, or none (also none once its scene is gone).</summary>
    public GamePlayUIManager? gamePlayUIManager;

    public GameObject? exitButton;
    public GameObject? backButton;
    public GameObject? pauseButton;
    public GameObject? settingButton;

    /// <summary>The heading over the coins bar; carries a text label.</summary>
    public GameObject? screenHeading;

    /// <summary>The coins bar's background strip; carries an image.</summary>
    public GameObject? CoinBarBg;

    public string privacyPolicyLink = string.Empty;

    public string moreGamesLink = string.Empty;

    private int _sceneIndexToOpen = 1;

    private MenusManager? LiveMenuManager => menuUIManager != null && !menuUIManager.IsDestroyed ? menuUIManager : null;

    private GamePlayUIManager? LiveGamePlayManager => gamePlayUIManager != null && !gamePlayUIManager.IsDestroyed ? gamePlayUIManager : null;

    /// <summary>Shows one screen and hides every other screen; then the frame buttons and coins bar follow it.</summary>
    public void SwitchMenu(string menuToShow)
    {
        GetReference();
        if (GetActiveMenu(menuToShow))
        {
            World.Log.Info(menuToShow);
            return;
        }

        if (string.Equals(menuToShow, PlayerPrefsHandler.Loading, StringComparison.Ordinal))
        {
            // Every scene opened through the loading screen starts its level afresh; a mid-level switch still
            // fading out is called off, so it can't make a later level resume as its second part. Nor does
            // anything carried go along: the tray left on Nora's table would be back in the next level's hands.
            PlayerPrefsHandler.SetBool(GamePlayManager.SceneChangerTaskFlag, false);
            if (GameManager.Instance is { } game)
            {
                game.tempItemName = string.Empty;
            }
        }

        HideAll();
        var menu = LiveMenuManager?.GetMenu(menuToShow) ?? LiveGamePlayManager?.GetMenu(menuToShow) ?? ScreenList.Find(allMenus, menuToShow);
        if (menu == null)
        {
            World.Log.Info("No Menu Found! " + menuToShow);
            return;
        }

        menu.SetActive(true);
        ExitAndBackButton();
        SettingAndPauseButton();
        SetCoinsBar(menuToShow);
    }

    /// <summary>Hides every screen of the three lists; sub menus and special menus keep their state.</summary>
    public void HideAll()
    {
        LiveGamePlayManager?.HideAll();
        LiveMenuManager?.HideAll();
        ScreenList.HideAll(allMenus);
    }

    /// <summary>True when a screen of that name is shown in any of the three lists.</summary>
    public bool GetActiveMenu(string menuName) =>
        (LiveMenuManager?.GetActiveMenu(menuName) ?? false)
        || (LiveGamePlayManager?.GetActiveMenu(menuName) ?? false)
        || ScreenList.IsShown(allMenus, menuName);

    /// <summary>A shared screen by name (the shared list only), or null.</summary>
    public GameObject? GetMenu(string menuName) => ScreenList.Find(allMenus, menuName);

    /// <summary>Shows one pop-up over the screen, hiding the others; an unknown name leaves all hidden.</summary>
    public void SubMenu(string menuToShow)
    {
        HideAllSubMenus();
        if (ScreenList.Show(subMenus, menuToShow) && string.Equals(menuToShow, PlayerPrefsHandler.CoinsStore, StringComparison.Ordinal))
        {
            ExitAndBackButton();
        }
    }

    public void CloseSubMenu() => HideAllSubMenus();

    public void HideAllSubMenus() => ScreenList.HideAll(subMenus);

    public bool GetActiveSubMenu(string subMenuName) => ScreenList.IsShown(subMenus, subMenuName);

    /// <summary>Shows one special overlay; the others keep their state.</summary>
    public void SpecialMenus(string menuToShow) => ScreenList.Show(specialMenus, menuToShow);

    public void CloseSpecialMenu() => ScreenList.HideAll(specialMenus);

    /// <summary>The back button's click: closes the coins store, or steps back one screen of the front end.</summary>
    public void BackButton()
    {
        SoundController.Instance?.PlayBtnClickSound();
        if (GetActiveSubMenu(PlayerPrefsHandler.CoinsStore))
        {
            HideAllSubMenus();
        }
        else if (GetActiveMenu(PlayerPrefsHandler.ModeSelection) || GetActiveMenu(PlayerPrefsHandler.CharacterSelection))
        {
            SwitchMenu(PlayerPrefsHandler.MainMenu);
        }
        else if (GetActiveMenu(PlayerPrefsHandler.LevelSelection))
        {
            SwitchMenu(PlayerPrefsHandler.CharacterSelection);
        }
        else if (GetActiveMenu(PlayerPrefsHandler.LevelComplete))
        {
            _sceneIndexToOpen = 1;
            SwitchMenu(PlayerPrefsHandler.Loading);
        }
    }

    /// <summary>Back button on the screens that have a way back (and over the coins store); else exit, outside levels.</summary>
    public void ExitAndBackButton()
    {
        var hasWayBack = GetActiveSubMenu(PlayerPrefsHandler.CoinsStore)
            || GetActiveMenu(PlayerPrefsHandler.LevelSelection)
            || GetActiveMenu(PlayerPrefsHandler.LevelComplete)
            || GetActiveMenu(PlayerPrefsHandler.ModeSelection)
            || GetActiveMenu(PlayerPrefsHandler.CharacterSelection);
        SetShown(backButton, hasWayBack);
        SetShown(exitButton, !hasWayBack && LiveGamePlayManager == null);
    }

    /// <summary>Clears the screen for a view that fills it (a cut-scene, the photo camera): every screen, the coins bar and the frame buttons go; the next screen shown brings back its own.</summary>
    public void ClearForFullScreenView()
    {
        HideAll();
        CloseSpecialMenu();
        HideFrameButtons();
    }

    /// <summary>Puts the four frame buttons away, for a screen that is not played through them (a cut-scene); the next screen shown brings back its own.</summary>
    public void HideFrameButtons()
    {
        SetShown(backButton, false);
        SetShown(exitButton, false);
        SetShown(pauseButton, false);
        SetShown(settingButton, false);
    }

    /// <summary>Settings on the front-end screens, pause everywhere else but over the result cards, where play is over.</summary>
    public void SettingAndPauseButton()
    {
        var frontEnd = GetActiveMenu(PlayerPrefsHandler.LevelSelection)
            || GetActiveMenu(PlayerPrefsHandler.MainMenu)
            || GetActiveMenu(PlayerPrefsHandler.ModeSelection)
            || GetActiveMenu(PlayerPrefsHandler.CharacterSelection)
            || GetActiveMenu(PlayerPrefsHandler.CoinsStore);
        var result = GetActiveMenu(PlayerPrefsHandler.LevelComplete) || GetActiveMenu(PlayerPrefsHandler.LevelFail);
        SetShown(pauseButton, !frontEnd && !result);
        SetShown(settingButton, frontEnd);
    }

    /// <summary>The coins bar and its heading follow the screen just shown; screens without a bar hide every special menu.</summary>
    public void SetCoinsBar(string menu)
    {
        switch (menu)
        {
            case PlayerPrefsHandler.MainMenu:
                ShowCoinsBar("Main Menu", background: true);
                break;
            case PlayerPrefsHandler.CharacterSelection:
                ShowCoinsBar("Character Selection", background: null);
                break;
            case PlayerPrefsHandler.LevelSelection:
                ShowCoinsBar("Level Selection", background: null);
                break;
            case PlayerPrefsHandler.HUD:
                ShowCoinsBar(string.Empty, background: false);
                break;
            case PlayerPrefsHandler.GamePlayStore:
                ShowCoinsBar("Food Store", background: null);
                break;
            case PlayerPrefsHandler.CoinsStore:
                ShowCoinsBar("Coins Store", background: null);
                break;
            default:
                CloseSpecialMenu();
                SetShown(screenHeading, false);
                break;
        }
    }

    /// <summary>Starts the scene load: two seconds of game time later the scene to open replaces the current one.</summary>
    public void SwitchScene() => Invoke(nameof(LoadSceneToOpen), SceneSwitchDelay);

    public void SetNextSceneIndex(int sceneIndex) => _sceneIndexToOpen = sceneIndex;

    /// <summary>Sets the scene to open by its name in the scene table; an unknown name (or none) changes nothing.</summary>
    public void SetNextSceneIndex(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            return;
        }

        var index = World.Scenes.Table.IndexOf(sceneName);
        if (index >= 0)
        {
            _sceneIndexToOpen = index;
        }
    }

    public int GetNextSceneIndex() => _sceneIndexToOpen;

    /// <summary>The menu scene's manager registers itself when created.</summary>
    public void MenuUIActivated(MenusManager manager) => menuUIManager = manager;

    /// <summary>A level scene's manager registers itself when created.</summary>
    public void GameplayUIActivated(GamePlayUIManager manager) => gamePlayUIManager = manager;

    /// <summary>Finds the active scene's screen manager again: the menu scene's or a level scene's.</summary>
    public void GetReference()
    {
        var index = World.Scenes.ActiveSceneIndex;
        if (index >= 2)
        {
            // Every location scene, not only the first: a scene whose manager missed registering still gets its screens.
            var found = World.FindObjectOfType<GamePlayUIManager>(includeInactive: true);
            if (found != null)
            {
                gamePlayUIManager = found;
            }
        }
        else if (index == 1)
        {
            var found = World.FindObjectOfType<MenusManager>(includeInactive: true);
            if (found != null)
            {
                menuUIManager = found;
            }
        }
    }

    /// <summary>Creation (splash scene): becomes the switcher for the whole run and shows the loading screen.</summary>
    protected override void Awake()
    {
        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
        SwitchMenu(PlayerPrefsHandler.Loading);
        HideAllSubMenus();
    }

    private void LoadSceneToOpen() => World.Scenes.LoadScene(_sceneIndexToOpen);

    private void ShowCoinsBar(string heading, bool? background)
    {
        SpecialMenus(PlayerPrefsHandler.CoinsBar);
        if (screenHeading != null && !screenHeading.IsDestroyed)
        {
            var label = screenHeading.GetComponent<Text>();
            if (label != null)
            {
                label.Value = heading;
            }

            screenHeading.SetActive(true);
        }

        // The strip is switched by its image, not its object: the bar's children stay where they are.
        if (background.HasValue && CoinBarBg != null && !CoinBarBg.IsDestroyed && CoinBarBg.GetComponent<Image>() is { } strip)
        {
            strip.Enabled = background.Value;
        }
    }

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            obj.SetActive(shown);
        }
    }
}
