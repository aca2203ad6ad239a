/*
 * Damages one level file in a private copy of the content, starts the game on that copy and opens
 * the level from the main menu's code. The test then follows the recovery in order: the level's
 * scene loads, the notice appears, and the menu scene returns with its level list open. The
 * constructor makes the copy before the test runs, and the damage has to be done before the game
 * starts.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>A level whose file is broken: the player is told and taken back to the level list, never left waiting.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private const string Level = "Levels/Chapter 1/ClassRoom/Level2.json";
    private readonly TempDataFolder _data = new();
    private readonly TempDataFolder _copy = new("broken");
    private readonly string _content;
    private HeadlessGame? _game;

    public BrokenLevelTests() => _content = _copy.CopyOfContent();

    public void Dispose()
    {
        _game?.Dispose();
        _data.Dispose();
        _copy.Dispose();
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("no level script")]
    public void Opening_a_broken_level_shows_a_short_message_and_returns_to_the_level_list(string how)
    {
        var path = Path.Combine(_content, Level);
        // The first case keeps 40 characters of the file, so its JSON breaks off midway; the
        // second is well-formed JSON that holds a name and nothing else.
        File.WriteAllText(path, how == "truncated" ? File.ReadAllText(path)[..40] : "{ \"name\": \"Level2\" }");
        _game = HeadlessGame.Start(_data.Path, _content);
        var host = _game.Host;
        Assert.True(host.RunUntil(() => host.IsActive("Menus/Canvas/MainMenu"), 5f));
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = 0;
        PlayerPrefsHandler.CurrentLevel = 2;
        PlayerPrefsHandler.Mode0UnlockLevel = 3;

        SharedUI.Instance!.menuUIManager!.OpenScene();
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == "ClassRoom", 10f));
        Assert.True(host.RunUntil(() => host.World.GetSystem<NoticeSystem>()!.Current == GamePlayManager.BrokenLevelNotice, 5f));

        // Both conditions are needed: the menu scene alone could be showing another of its
        // screens.
        Assert.True(
            host.RunUntil(() => host.World.Scenes.ActiveSceneName == "MainMenu" && host.IsActive("Menus/Canvas/LevelSelection"), 15f),
            "not back at the level list; scene " + host.World.Scenes.ActiveSceneName);
        Assert.Contains(host.Errors, e => e.Contains("Level2", StringComparison.Ordinal));
        // The failed opening must leave the chosen level at the 2 set above.
        Assert.Equal(2, PlayerPrefsHandler.CurrentLevel);
    }
}
