using Hallways.Engine.Core;
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The menu scene's screens (title menu, chapter choice, wardrobe, level list) and the choice of the first one:
/// the level list after a tried level, the title menu otherwise.
/// </summary>
public sealed class MenusManager : Behaviour
{
    /// <summary>The menu scene's screens.</summary>
    public AllMenus[] allMenus = [];

    public GameObject? GetMenu(string menuName) => ScreenList.Find(allMenus, menuName);

    public bool GetActiveMenu(string menuName) => ScreenList.IsShown(allMenus, menuName);

    public void HideAll() => ScreenList.HideAll(allMenus);

    /// <summary>A level button's action: opens the current chapter's current level through the loading screen.</summary>
    public void OpenScene()
    {
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Log.Error("MenusManager.OpenScene: no SharedUI to switch scenes with");
            return;
        }

        var level = FindCurrentLevel(shared.levelsData);
        if (level == null)
        {
            World.Log.Error($"MenusManager.OpenScene: no level {PlayerPrefsHandler.CurrentLevel} in chapter {PlayerPrefsHandler.CurrentMode} of the level data");
            return;
        }

        shared.SetNextSceneIndex(level.levelSceneName);
        shared.SwitchMenu(PlayerPrefsHandler.Loading);
    }

    /// <summary>The level record of the saved chapter and level, or null when the data has none.</summary>
    public static State.Level? FindCurrentLevel(MissionObjectives? data)
    {
        var mode = PlayerPrefsHandler.CurrentMode;
        var levelIndex = PlayerPrefsHandler.CurrentLevel;
        if (data == null || mode < 0 || mode >= data.modes.Length)
        {
            return null;
        }

        var levels = data.modes[mode]?.levels;
        return levels != null && levelIndex >= 0 && levelIndex < levels.Length ? levels[levelIndex] : null;
    }

    /// <summary>Creation: the screens start hidden and the switcher learns of this scene's manager.</summary>
    protected override void Awake()
    {
        HideAll();
        SharedUI.Instance?.MenuUIActivated(this);
    }

    /// <summary>First frame: the level list after a tried level, else the title menu; then the menu banners.</summary>
    protected override void Start()
    {
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Log.Error("MenusManager: the menu scene was opened without the splash scene's SharedUI");
            return;
        }

        var game = GameManager.Instance;
        if (game != null && game.levelTry)
        {
            game.levelTry = false;
            shared.SwitchMenu(PlayerPrefsHandler.LevelSelection);
        }
        else
        {
            shared.SwitchMenu(PlayerPrefsHandler.MainMenu);
        }

        AdsCaller.Instance?.ShowBanner();
        AdmobManager.Instance?.DestroyRectBanner();
    }
}
