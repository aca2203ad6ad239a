/*
 * Gives the menu tests a headless host whose scenes are built by methods in place of scene files.
 * The constructor registers a builder for each scene name; Open boots the splash scene, which
 * creates the SharedUI and the GameManager, and then loads the wanted scene on top. Menu and level
 * scenes add their own manager with a list of screens, and the shared UI keeps working across
 * these loads. The properties are shortcuts to the shared UI's objects, so they can be used only
 * after a boot.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Menus;

/// <summary>
/// The front end built in code: the splash scene with the shared UI (loading screen, sub menus, coins bar,
/// frame buttons, heading), the menu scene's screens and a level scene's screens.
/// </summary>
internal sealed class FrontEnd : IDisposable
{
    /// <summary>
    /// Seconds the loading bar takes to fill. Tests work out their waiting times from it, so the
    /// two stay in step.
    /// </summary>
    public const float LoadingFill = 1f;

    public FrontEnd(bool withSplash = false)
    {
        // Both level scenes share one builder. A name with no entry, such as DanceFloor, is still
        // recorded as loaded but adds no objects.
        Scenes = new SceneScript()
            .With("MySplash", w => BuildSplash(w, withSplash))
            .With("MainMenu", BuildMenuScene)
            .With("ClassRoom", BuildLevelScene)
            .With("Library", BuildLevelScene);
        Host = GameScenes.Host(Scenes);
    }

    public SceneScript Scenes { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// Null until the splash scene has been booted, since BuildSplash creates the instance; every
    /// shortcut below that goes through UI has the same condition.
    /// </summary>
    public SharedUI UI => SharedUI.Instance!;

    public GameObject Back => UI.backButton!;

    public GameObject Exit => UI.exitButton!;

    public GameObject Pause => UI.pauseButton!;

    public GameObject Setting => UI.settingButton!;

    public GameObject Heading => UI.screenHeading!;

    public string HeadingText => Heading.GetComponent<Text>()!.Value;

    public bool CoinsBarShown => Host.Get("SharedUI/CoinsBar").ActiveSelf;

    /// <summary>
    /// Reads the image's Enabled and not the object's active state, because the background is
    /// switched through its image while the object stays active.
    /// </summary>
    public bool CoinsBarBackground => UI.CoinBarBg!.GetComponent<Image>()!.Enabled;

    /// <summary>Boots the splash scene, then (unless asked to stay) opens the given scene directly.</summary>
    public FrontEnd Open(string scene)
    {
        Host.Boot("MySplash");
        if (scene != "MySplash")
        {
            World.Scenes.LoadSceneNow(scene);
            // One step lets the new scene's objects run before the test looks at them.
            Host.Step();
        }

        return this;
    }

    public bool Shown(string path) => Host.Get(path).ActiveSelf;

    public void Dispose() => Host.Dispose();

    private static void BuildSplash(World world, bool withSplash)
    {
        // Objects are put together inside the scope and woken at its end, once their fields are
        // set, so that no component starts half wired.
        using var scope = world.BeginConstruction();
        var root = new GameObject(world, "SharedUI");
        var ui = root.AddComponent<SharedUI>();

        var loading = Child(root, "Loading", active: false);
        var bar = Child(loading, "Bar").AddComponent<Image>();
        var screen = loading.AddComponent<LoadingScreen>();
        screen.progressBar = bar;
        screen.animationSeconds = LoadingFill;
        // The entry name is the key for SwitchMenu and GetActiveMenu, while the object name is
        // part of the path for Shown. They can differ: the screen "Setting" is the object
        // SharedUI/SettingScreen.
        ui.allMenus = [Entry("Loading", loading), Entry("Setting", Child(root, "SettingScreen", active: false))];
        // These pop-ups are created active, so a test that finds one closed after the boot proves
        // that the UI closed it.
        ui.subMenus = [Entry("CoinsStore", Child(root, "CoinsStore")), Entry("noCoins", Child(root, "noCoins")), Entry("Exit", Child(root, "ExitPopup"))];
        var coinsBar = Child(root, "CoinsBar", active: false);
        ui.specialMenus = [Entry("CoinsBar", coinsBar), Entry("Gift", Child(root, "Gift", active: false))];
        ui.CoinBarBg = Child(coinsBar, "Bg");
        ui.CoinBarBg.AddComponent<Image>();
        ui.screenHeading = Child(root, "Heading", active: false);
        // A text that no screen uses, so a heading that was never rewritten fails the comparison.
        ui.screenHeading.AddComponent<Text>().Value = "old";
        ui.exitButton = Child(root, "ExitButton");
        ui.backButton = Child(root, "BackButton");
        ui.pauseButton = Child(root, "PauseButton");
        ui.settingButton = Child(root, "SettingButton");
        ui.levelsData = Levels();

        var services = new GameObject(world, "GameManager");
        services.AddComponent<GameManager>();
        // Off by default, so that tests choose the next scene themselves; with it, the boot shows
        // the loading screen and goes on to the menu scene unaided.
        if (withSplash)
        {
            var splash = new GameObject(world, "Splash");
            splash.AddComponent<Splash>();
            scope.Wake(splash);
        }

        scope.Wake(root);
        scope.Wake(services);
        _ = SoundControllerTests.CreateController(world);
    }

    private static void BuildMenuScene(World world)
    {
        using var scope = world.BeginConstruction();
        var root = new GameObject(world, "Menus");
        var manager = root.AddComponent<MenusManager>();
        manager.allMenus =
        [
            Entry("MainMenu", Child(root, "MainMenu")),
            Entry("ModeSelection", Child(root, "ModeSelection")),
            Entry("CharacterSelection", Child(root, "CharacterSelection")),
            Entry("LevelSelection", Child(root, "LevelSelection")),
        ];
        scope.Wake(root);
    }

    private static void BuildLevelScene(World world)
    {
        using var scope = world.BeginConstruction();
        var root = new GameObject(world, "GamePlayUI");
        var manager = root.AddComponent<GamePlayUIManager>();
        manager.allMenus =
        [
            Entry("HUD", Child(root, "HUD")),
            Entry("LevelComplete", Child(root, "LevelComplete")),
            Entry("Pause", Child(root, "Pause")),
            Entry("GamePlayStore", Child(root, "GamePlayStore")),
        ];
        scope.Wake(root);
    }

    /// <summary>
    /// Indices count from zero: chapter 1, level 0 is Library, and chapter 1 has no level beyond
    /// it. Scene names here need no builder unless a test loads them.
    /// </summary>
    private static MissionObjectives Levels() => new()
    {
        modes =
        [
            new Mode { modeName = "Chapter 1", levels = [Level("ClassRoom"), Level("SchoolCorridor")] },
            new Mode { modeName = "Chapter 2", levels = [Level("Library")] },
        ],
    };

    /// <summary>
    /// The type is qualified because a bare Level would resolve to the sibling namespace
    /// Hallways.Game.Tests.Level.
    /// </summary>
    private static Game.State.Level Level(string scene) => new() { levelSceneName = scene, levelObjective = "Go to " + scene };

    /// <summary>
    /// The parent and name together form the path that Host.Get and Shown look up, as in
    /// "SharedUI/Loading/Bar".
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.SetActive(active);
        return go;
    }

    private static AllMenus Entry(string name, GameObject menu) => new() { name = name, menu = menu };
}
