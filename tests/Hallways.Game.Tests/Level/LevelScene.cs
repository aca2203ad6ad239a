/*
 * Boots a playable level without the game's real content, for tests that drive it through the
 * host. Boot makes the world and its in-memory content, saves the mode and level, lets the test
 * change saved progress, and then boots a scene. The host calls Loader.Populate for each scene,
 * which builds the long-lived services once and the gameplay objects for every level scene. Tests
 * then call StartPlay, act through Level, Manager, Ui and Game, and read screens, logs and content
 * reads back.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Scenes;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.Platform.Services;
using Hallways.Game.Services;
using Hallways.Game.State;
using LevelRecord = Hallways.Game.State.Level;

namespace Hallways.Game.Tests.Level;

/// <summary>
/// A level scene built in code: the long-lived services (game manager, shared screens, analytics), the gameplay
/// screens with the HUD, the gameplay manager with one player template and the location's entrance, and level
/// content read from in-memory files by its resource path (one level index carries its own spawn point).
/// </summary>
internal sealed class LevelScene : IDisposable
{
    /// <summary>
    /// These names create the canvas children and are also what ShownScreens looks up, so its
    /// result comes in this order. BuildLevelScene finds HUD, ObjectivesScreen and DialoguesPanel
    /// by name and needs them to stay in the list.
    /// </summary>
    public static readonly string[] Screens =
        ["HUD", "ObjectivesScreen", "Pause", "LevelComplete", "LevelFail", "DialoguesPanel", "GamePlayStore"];

    private LevelScene(string[] tasks, bool withCutScene)
    {
        Tasks = tasks;
        WithCutScene = withCutScene;
        // The loader receives this object before its fields are filled, which works because
        // Populate runs only at Boot. The host must come first here, since World is read from it.
        Host = GameScenes.Host(new Loader(this));
        _content = LevelContent(tasks, withCutScene);
        _library = new ContentLibrary(_content);
        World.AddSystem(new ContentSystem(_library));
        // This setting is static and outlives a world, so it is reset for each scene to keep one
        // test from affecting the next.
        GameManager.HideExtraInterstitial = false;
        // The flag is saved before Boot runs beforeBoot, so a test that needs it unset can
        // overwrite it there.
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
    }

    private readonly RecordingContentSource _content;
    private readonly ContentLibrary _library;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string[] Tasks { get; }

    public bool WithCutScene { get; }

    /// <summary>Level and cut-scene templates read from content, by resource path, in order.</summary>
    public string[] CreatedPaths => _content.Reads
        .Where(f => f.StartsWith("Levels/", StringComparison.Ordinal) || f.StartsWith("CutScenes/", StringComparison.Ordinal))
        .Select(f => f[..^".json".Length])
        .ToArray();

    /// <summary>
    /// This and the shortcuts below look their object up on each use, so they follow a scene
    /// switch. They are usable only after Boot, and a test that keeps the returned object across a
    /// switch holds the old one.
    /// </summary>
    public GamePlayManager Manager => GamePlayManager.Instance!;

    public GamePlayUIManager Ui => SharedUI.Instance!.gamePlayUIManager!;

    public LevelBasedParams Level => Manager.currentLevel!;

    public GameManager Game => GameManager.Instance!;

    public string TaskShown => Host.ReadText("GameplayCanvas/HUD/TaskUI/TaskText");

    /// <summary>Makes a world, lets the test set saved progress, then boots the level scene.</summary>
    public static LevelScene Boot(
        int mode = 0,
        int level = 0,
        string scene = "ClassRoom",
        string[]? tasks = null,
        bool withCutScene = false,
        Action? beforeBoot = null)
    {
        // The order matters: the constructor makes the world that holds the saved values,
        // beforeBoot may override the mode and level just written, and the scene reads them all
        // when it boots.
        var s = new LevelScene(tasks ?? ["Walk to the desk", "Sit down", "Listen to Ms. Carter"], withCutScene);
        PlayerPrefsHandler.CurrentMode = mode;
        PlayerPrefsHandler.CurrentLevel = level;
        beforeBoot?.Invoke();
        s.Host.Boot(scene);
        return s;
    }

    /// <summary>Starts play as the objectives screen's OK button does.</summary>
    public void StartPlay()
    {
        Ui.OkBtnClicked(Host.Get("GameplayCanvas/ObjectivesScreen/Ok"));
        // One frame passes so that work started by the button has run before the test looks at the
        // level.
        Host.Step();
    }

    public bool Shown(string screen) => Host.IsActive("GameplayCanvas/" + screen);

    public string[] ShownScreens() => Screens.Where(Shown).ToArray();

    public bool LogHas(string text) => Host.LogSink.Contains(text);

    public string[] LogLinesStartingWith(string prefix) =>
        Host.LogSink.Lines.Select(l => l.Text).Where(t => t.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The names the analytics wrapper was asked to report, in order (its "True"/"False" line each).</summary>
    public string[] ReportedEvents() =>
        Host.LogSink.Lines.Select(l => l.Text).Where(t => t.StartsWith("True ", StringComparison.Ordinal) || t.StartsWith("False ", StringComparison.Ordinal))
            .Select(t => t[(t.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();

    /// <summary>The game-analytics progression events as "status text", in order.</summary>
    public string[] GaProgression() =>
        Host.World.GetOrAddSystem<DesktopServices>().GameAnalyticsEvents.Lines
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "progression")
            .Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("name").GetString()).ToArray();

    public void Dispose() => Host.Dispose();

    // Every level path of every location answers with the same small level: its tasks, a play area holding the
    // movement tutorial and, when asked for, a starting cut-scene.
    /// <summary>Where the location's entrance stands.</summary>
    public static readonly System.Numerics.Vector3 Entrance = new(1f, 0f, 2f);

    /// <summary>The level index whose level carries its own spawn point, and where that point stands.</summary>
    public const int LevelWithSpawnPoint = 5;

    /// <summary>
    /// This point differs from Entrance on purpose, so a player's position tells which of the two
    /// was used.
    /// </summary>
    public static readonly System.Numerics.Vector3 LevelSpawnPoint = new(4f, 0f, -3f);

    private static RecordingContentSource LevelContent(string[] tasks, bool withCutScene)
    {
        // Task texts are placed in the JSON as they are, so they must not contain double quotes or
        // backslashes.
        var taskList = string.Join(", ", tasks.Select(t => "\"" + t + "\""));
        // The reference and the child object it names are added together or not at all, because a
        // reference without its object would have nothing to point to.
        var cutScene = withCutScene ? ", \"levelStartingCutScene\": { \"ref\": \"StartingCutScene\" }" : string.Empty;
        var cutSceneObject = withCutScene ? ", { \"name\": \"StartingCutScene\", \"active\": false }" : string.Empty;
        // In this raw string single braces are JSON and double braces insert values. The level and
        // its play area start inactive, so a test that finds them active knows the game switched
        // them on.
        string Level(string spawn) => $$"""
            { "name": "Level", "active": false,
              "components": [ { "type": "LevelBasedParams", "tasks": [{{taskList}}], "playArea": { "ref": "PlayArea" }{{cutScene}}{{(spawn.Length > 0 ? ", \"spawnPoint\": { \"ref\": \"SpawnPoint\" }" : string.Empty)}} } ],
              "children": [
                { "name": "PlayArea", "active": false, "children": [ { "name": "TutorialCanvas", "components": [ { "type": "Tutorial" } ] } ] }{{cutSceneObject}}{{spawn}}
              ] }
            """;
        var level = Level(string.Empty);
        // The text starts with a comma because it is appended to the list of children, after the
        // play area and any cut-scene.
        var withSpawnPoint = Level($$""", { "name": "SpawnPoint", "position": [{{LevelSpawnPoint.X}}, {{LevelSpawnPoint.Y}}, {{LevelSpawnPoint.Z}}], "rotation": [0, 90, 0] }""");
        // Props are read by path: the girl is the player template and the book is the item in the
        // inventory. The two cut-scenes are empty objects, enough for their reads to show up in
        // CreatedPaths.
        var source = new RecordingContentSource()
            .Add("CutScenes/GameStartingCutScene.json", "{ }")
            .Add("CutScenes/GameEndingCutScene.json", "{ }")
            .Add("Props/Girl.json", """{ "name": "Player", "tag": "Player", "components": [ { "type": "PlayerController" } ] }""")
            .Add("Props/Fighter.json", """{ "name": "Fighter", "components": [ { "type": "MeleeFighter" } ] }""")
            .Add("Props/Book.json", """{ "name": "Book", "components": [ { "type": "vPickupItem", "itemName": "Book" } ] }""");
        string[] chapters = ["Chapter 1", "Chapter 2", "Chapter 3"];
        string[] scenes = ["ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"];
        foreach (var chapter in chapters)
        {
            foreach (var scene in scenes)
            {
                // Eleven levels cover chapter 1, the longest. With 3 chapters and 6 scenes this
                // adds 198 files, so a test may boot a level in a scene other than the one the
                // level table gives it.
                for (var i = 0; i < 11; i++)
                {
                    source.Add($"Levels/{chapter}/{scene}/Level{i}.json", i == LevelWithSpawnPoint ? withSpawnPoint : level);
                }
            }
        }

        return source;
    }

    private static MissionObjectives LevelTable()
    {
        // The position in each array is the level index, and tests rely on it: chapter 1 level 8
        // is the dance floor and level 10, its last, is the cafeteria. The lengths 11, 10 and 10
        // decide where a chapter ends.
        string[] chapter1 = ["ClassRoom", "Library", "ClassRoom", "Cafeteria", "SchoolExterior", "SchoolCorridor", "Library", "ClassRoom", "DanceFloor", "SchoolExterior", "Cafeteria"];
        string[] chapter2 = ["ClassRoom", "SchoolExterior", "Library", "SchoolCorridor", "DanceFloor", "Cafeteria", "ClassRoom", "SchoolExterior", "Library", "DanceFloor"];
        string[] chapter3 = ["SchoolCorridor", "ClassRoom", "SchoolExterior", "Cafeteria", "Library", "DanceFloor", "SchoolExterior", "ClassRoom", "SchoolCorridor", "DanceFloor"];
        return new MissionObjectives { modes = [Chapter("Chapter 1", chapter1), Chapter("Chapter 2", chapter2), Chapter("Chapter 3", chapter3)] };
    }

    private static Mode Chapter(string name, string[] scenes) => new()
    {
        modeName = name,
        levels = scenes.Select((s, i) => new LevelRecord { levelSceneName = s, levelObjective = name + " objective " + i }).ToArray(),
    };

    /// <summary>
    /// The menu takes its object's name, so SwitchMenu and the object paths used by tests agree.
    /// </summary>
    private static AllMenus Entry(GameObject go) => new() { name = go.Name, menu = go };

    private void BuildServices(ConstructionScope scope)
    {
        var services = new GameObject(World, "Services");
        var gm = services.AddComponent<GameManager>();
        // The item name must match the one tests pass to InstantiateItem.
        gm.pickableItemsInventory = new PickableItemsInventory
        {
            pickableItems = [new PickableItem { itemName = "Book", itemTemplate = _library.Load("Props/Book") }],
        };
        services.AddComponent<FirebaseManager>();

        var shared = new GameObject(World, "SharedUI");
        var loading = new GameObject(World, "Loading", shared.Transform);
        var coinsBar = new GameObject(World, "CoinsBar", shared.Transform);
        var ui = shared.AddComponent<SharedUI>();
        ui.levelsData = LevelTable();
        ui.allMenus = [Entry(loading)];
        // The coins bar is listed apart from the ordinary menus; HudTests expects it to stay
        // active beside whichever panel is resumed.
        ui.specialMenus = [Entry(coinsBar)];
        // Objects are woken only after their fields are filled, and the services come before the
        // shared screens.
        scope.Wake(services);
        scope.Wake(shared);
    }

    private void BuildLevelScene(ConstructionScope scope)
    {
        var canvas = new GameObject(World, "GameplayCanvas");
        var screens = new List<AllMenus>();
        foreach (var name in Screens)
        {
            screens.Add(Entry(new GameObject(World, name, canvas.Transform)));
        }

        var hud = canvas.Transform.Find("HUD")!.GameObject;
        var controls = hud.AddComponent<Controls>();
        var taskUi = new GameObject(World, "TaskUI", hud.Transform);
        // TaskShown reads this label by the literal path TaskUI/TaskText, so the constant and that
        // path must stay equal.
        new GameObject(World, Controls.TaskTextName, taskUi.Transform).AddComponent<Text>();
        controls.currentTaskUI = taskUi;
        controls.actionBtn = new GameObject(World, "ActionBtn", hud.Transform);
        controls.actionBtn.AddComponent<Image>();
        // The order has to fit the way Controls picks a picture: HudTests expects the chat picture
        // for Talk and the chair for Sit.
        controls.actionBtnSprites = [Picture.Icon("hand", Color.White), Picture.Icon("chat", Color.White), Picture.Icon("bandage", Color.White), Picture.Icon("chair", Color.White)];

        var objectives = canvas.Transform.Find("ObjectivesScreen")!.GameObject;
        var objectiveLabel = new GameObject(World, "Objective", objectives.Transform).AddComponent<Text>();
        // A bare object is enough here, because StartPlay hands it straight to the button handler
        // instead of clicking it.
        new GameObject(World, "Ok", objectives.Transform);
        canvas.Transform.Find("DialoguesPanel")!.GameObject.AddComponent<DialoguesPanel>();

        var ui = canvas.AddComponent<GamePlayUIManager>();
        ui.allMenus = screens.ToArray();
        ui.objectiveText = objectiveLabel;
        var arrows = new GameObject(World, "RadarArrows", canvas.Transform);
        ui.radarArrows = arrows.AddComponent<RadarArrows>();

        var managerObject = new GameObject(World, "GamePlayManager");
        var manager = managerObject.AddComponent<GamePlayManager>();
        manager.playerTemplates = [_library.Load("Props/Girl")];
        var positions = new GameObject(World, "PlayerPositions");
        positions.Transform.Position = Entrance;

        manager.playerPositions = positions;
        var camera = new GameObject(World, "PlayerCamera");
        camera.SetActive(false);
        manager.playerCamera = camera.AddComponent<Hallways.Engine.Cameras.OrbitCamera>();
        // The canvas wakes before the manager, so the screens and HUD are already set up when the
        // manager starts.
        scope.Wake(canvas);
        scope.Wake(managerObject);
        scope.Wake(positions);
        scope.Wake(camera);
    }

    private sealed class Loader(LevelScene scene) : ISceneLoader
    {
        public void Populate(World world, string sceneName)
        {
            using var scope = world.BeginConstruction();
            // Services survive scene switches, so they are built only when the world has no game
            // manager yet. Building them again would lose state such as the carried item's name.
            if (world.Services.Get<GameManager>() == null)
            {
                scene.BuildServices(scope);
            }

            // The splash and menu scenes get no gameplay objects, so Manager, Ui and Level are
            // meant for level scenes.
            if (sceneName != "MySplash" && sceneName != "MainMenu")
            {
                scene.BuildLevelScene(scope);
            }
        }
    }
}
