using System.Numerics;
using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Autoplay;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The game's spine played headless through its screens and keys, from the splash to the ending: menu, chapter
/// locks, loading screen, objectives, the first day in the classroom played through, Next, the two-scene level with
/// the book carried from the corridor into the library, Replay, and the last level of the last chapter (its
/// marker walked to with the stick and taken with E, the prom's dance played as the bot plays it) leading to the
/// ending in the school exterior.
/// </summary>
public sealed class GameWalkTests
{
    private const string Menus = GameSession.Menus;
    private const string Ui = GameSession.Gameplay;

    private HeadlessHost _host = null!;

    [Fact]
    public void From_the_splash_through_the_levels_to_the_ending()
    {
        using var game = GameSession.Start(adsOff: true).ToTitleMenu();
        _host = game.Host;

        // Chapter choice: only chapter 1 is open on a fresh install.
        _host.Click(Menus + "MainMenu/Play");
        WaitFor(Menus + "ModeSelection");
        Assert.True(_host.IsActive(Menus + "ModeSelection/Chapter 2/Lock"));
        Assert.False(_host.IsActive(Menus + "ModeSelection/Chapter 1/Lock"));
        _host.Click(Menus + "ModeSelection/Chapter 2");
        Assert.True(_host.IsActive("SharedUI/Canvas/SubMenus/ModeLocked"));
        Assert.True(_host.IsActive(Menus + "ModeSelection"));
        _host.Click("SharedUI/Canvas/SubMenus/ModeLocked/Card/OkButton");
        _host.Click(Menus + "ModeSelection/Chapter 1");
        OpenLevelFromTheList(0);

        // Chapter 1, level 0 in the classroom: the opening plays once (skipped here), then the objective, then play.
        WaitForScene("ClassRoom");
        WaitFor("GameStartingCutScene(Clone)/Canvas/Skip");
        _host.Click("GameStartingCutScene(Clone)/Canvas/Skip");
        StartPlay();
        PlayThrough(until: () => _host.IsActive(Ui + "LevelComplete"));
        Assert.False(_host.IsActive(Ui + "HUD"));
        Assert.Equal(1, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal(2, PlayerPrefsHandler.Mode0UnlockLevel);

        // Next: level 1 starts in the corridor and goes on in the library with the book in hand, without the
        // objectives screen there.
        _host.Click(Ui + "LevelComplete/Card/Next");
        WaitForScene("SchoolCorridor");
        StartPlay();
        Assert.Contains("book", _host.ReadText(Ui + "HUD/TaskUI/TaskText"), StringComparison.Ordinal);
        PlayThrough(until: () => _host.World.Scenes.ActiveSceneName == "Library" && (_host.IsActive(Ui + "HUD") || _host.IsActive(Ui + "ObjectivesScreen")));
        Assert.False(_host.IsActive(Ui + "ObjectivesScreen"));
        Assert.True(_host.IsActive(Ui + "HUD"));
        Assert.Equal("Book", GamePlayManager.Instance!.currentPlayer!.GetObjectInHand()?.GetComponent<vPickupItem>()?.itemName);
        PlayThrough(until: () => _host.IsActive(Ui + "LevelComplete"));
        Assert.Equal(2, PlayerPrefsHandler.CurrentLevel);

        // Replay goes back to the level just completed, in the scene it starts in.
        _host.Click(Ui + "LevelComplete/Card/Replay");
        WaitForScene("SchoolCorridor");
        Assert.Equal(1, PlayerPrefsHandler.CurrentLevel);
        StartPlay();

        // Saved progress jumps to the last level of chapter 3; the pause screen's Menu leads back to the chapters.
        PlayerPrefsHandler.Mode0UnlockLevel = 11;
        PlayerPrefsHandler.Mode1UnlockLevel = 10;
        PlayerPrefsHandler.Mode2UnlockLevel = 10;
        PlayerPrefsHandler.UnlockMode = 1;
        PlayerPrefsHandler.UnlockMode = 2;
        PlayerPrefsHandler.CurrentLevel = 9;
        _host.PressButton(Controls.PauseInput);
        WaitFor(Ui + "Pause");
        _host.Click(Ui + "Pause/Card/Menu");
        WaitFor(Menus + "MainMenu");
        _host.Click(Menus + "MainMenu/Play");
        WaitFor(Menus + "ModeSelection");
        Assert.False(_host.IsActive(Menus + "ModeSelection/Chapter 3/Lock"));
        _host.Click(Menus + "ModeSelection/Chapter 3");
        Assert.Equal(2, PlayerPrefsHandler.CurrentMode);
        OpenLevelFromTheList(9);

        // The graduation prom, danced as the bot dances it, then the ending in scene 7.
        WaitForScene("DanceFloor");
        StartPlay();
        WalkOntoTheRing();
        PlayThrough(() => _host.IsActive(Ui + "LevelComplete"));
        Assert.False(_host.IsActive(Ui + "HUD"));
        _host.Click(Ui + "LevelComplete/Card/Next");
        WaitForScene("SchoolExterior");
        WaitFor("GameEndingCutScene(Clone)/Canvas/Home");
        Assert.Equal(7, _host.World.Scenes.ActiveSceneIndex);
        Assert.False(_host.IsActive(Ui + "HUD"));
        Assert.Equal(0, PlayerPrefsHandler.CurrentMode);
        Assert.Equal(0, PlayerPrefsHandler.CurrentLevel);

        _host.Click("GameEndingCutScene(Clone)/Canvas/Home");
        WaitFor(Menus + "MainMenu");
        Assert.Empty(_host.Errors);
    }

    // A built level is played the way the autoplay bot plays it: walking to what the scene shows, Action, Next.
    private void PlayThrough(Func<bool> until, float seconds = 120f)
    {
        var pilot = new LevelPilot(_host, new SceneGoalFinder());
        var end = _host.World.Time.UnscaledTime + seconds;
        while (!until())
        {
            Assert.True(_host.World.Time.UnscaledTime < end, $"the level did not get there in {seconds} s; the bot was {pilot.Doing}; errors: {string.Join(" | ", _host.Errors)}");
            pilot.Tick();
        }

        pilot.Release();
    }

    // The wardrobe's Next leads to the hair page, then to the list; the list scrolls to the level's card.
    private void OpenLevelFromTheList(int level)
    {
        WaitFor(Menus + "CharacterSelection");
        MenuRoute.Press(_host, Menus + "CharacterSelection/Next");
        MenuRoute.Press(_host, Menus + "CharacterSelection/Next");
        WaitFor(Menus + "LevelSelection");
        Assert.True(MenuRoute.ScrollIntoView(_host, MenuRoute.LevelCard(level)));
        MenuRoute.Press(_host, MenuRoute.LevelCard(level));
        Assert.True(_host.IsActive("SharedUI/Canvas/Loading"));
    }

    // The objective is typed out on the objectives screen; its OK starts play with the first task on the HUD.
    private void StartPlay()
    {
        WaitFor(Ui + "ObjectivesScreen");
        var objective = MenusLevelObjective();
        Assert.True(_host.RunUntil(() => _host.ReadText(Ui + "ObjectivesScreen/Card/ObjectiveText") == objective, 10), "the objective was not typed out");
        _host.Click(Ui + "ObjectivesScreen/Card/Ok");
        WaitFor(Ui + "HUD");
        Assert.NotEqual(string.Empty, _host.ReadText(Ui + "HUD/TaskUI/TaskText"));
    }

    // The level's first marker stands a few metres from the spawn point: the player walks there with the stick,
    // steering along the camera's view as a person would, and standing in the ring starts the dance without a prompt.
    private void WalkOntoTheRing()
    {
        var marker = _host.World.FindObjectOfType<MarkerZone>()!;
        WalkToTheMarker(marker, () => marker.Reached || _host.IsActive(Ui + "HUD/ActionButton"));
        Assert.True(marker.Reached, "standing in the ring did not start the dance");
        Assert.False(_host.IsActive(Ui + "HUD/ActionButton"));
    }

    private void WalkToTheMarker(MarkerZone marker, Func<bool> there)
    {
        var manager = GamePlayManager.Instance!;
        var player = manager.currentPlayer!.Transform;
        var camera = manager.playerCamera!.Transform;
        var start = player.Position;
        for (var frame = 0; frame < 60 * 20 && !there(); frame++)
        {
            var to = marker.Transform.Position - player.Position;
            to.Y = 0f;
            var forward = camera.Forward with { Y = 0f };
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(forward, Vector3.UnitY);
            var way = Vector3.Normalize(to);
            _host.SetAxis(InputState.Vertical, Vector3.Dot(way, forward));
            _host.SetAxis(InputState.Horizontal, Vector3.Dot(way, right));
            _host.Step();
        }

        _host.SetAxis(InputState.Vertical, 0f);
        _host.SetAxis(InputState.Horizontal, 0f);
        // She stops once the camera shows her in the ring, a step before her feet reach it.
        Assert.True(Vector3.Distance(start, marker.Transform.Position) > 2.5f, $"the marker in {_host.World.Scenes.ActiveSceneName} is only {Vector3.Distance(start, marker.Transform.Position)} m from the spawn point");
        Assert.True(Vector3.Distance(start, player.Position) > 1f, $"the player walked only {Vector3.Distance(start, player.Position)} m in {_host.World.Scenes.ActiveSceneName}");
        Assert.Equal(0f, player.Position.Y, 2);
    }

    private static string MenusLevelObjective() =>
        Hallways.Game.Menus.MenusManager.FindCurrentLevel(Hallways.Game.Menus.SharedUI.Instance!.levelsData)!.levelObjective;

    private void WaitFor(string path, float seconds = 8f) =>
        Assert.True(_host.RunUntil(() => _host.IsActive(path), seconds), $"'{path}' did not show in scene '{_host.World.Scenes.ActiveSceneName}'; errors: {string.Join(" | ", _host.Errors)}");

    private void WaitForScene(string scene) =>
        Assert.True(_host.RunUntil(() => _host.World.Scenes.ActiveSceneName == scene, 12f), $"scene '{scene}' did not load; still in '{_host.World.Scenes.ActiveSceneName}'; errors: {string.Join(" | ", _host.Errors)}");
}
