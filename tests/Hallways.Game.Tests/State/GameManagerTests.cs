/*
 * Tests GameManager on a headless host, mostly through values kept in player preferences. xUnit
 * creates the class anew for each case, so every case begins with a new world and manager. The
 * constructor makes that world current first, because PlayerPrefsHandler and GameManager.Instance
 * are static and are given no world. The tests then set the current chapter or the manager's
 * fields and compare its answers with the stored preferences, the level table or the host's error
 * log.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Tests.State;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _manager;

    public GameManagerTests()
    {
        _host.World.MakeCurrent();
        // Must be set before the manager exists: its creation clears this flag, and the scene-load
        // test below checks that.
        PlayerPrefsHandler.SetBool("SceneChangerTask", true);
        _manager = new GameObject(_host.World, "GameManager").AddComponent<GameManager>();
    }

    // The names and counts come from the level table the shared screens hold (the content's real table is tied
    // to the chapters the game's rules fix by a content test); a chapter outside it is "Freshman" and counts
    // like the first.
    [Theory]
    [InlineData(0, "First Term", 3)]
    [InlineData(1, "Second Term", 2)]
    [InlineData(2, "Freshman", 3)]
    [InlineData(-1, "Freshman", 3)]
    public void Chapter_names_and_level_counts_come_from_the_level_table(int mode, string name, int levels)
    {
        // Nothing hands this object to the manager; its level table is found through the shared
        // screens.
        var shared = new GameObject(_host.World, "SharedUI").AddComponent<SharedUI>();
        shared.levelsData = new MissionObjectives
        {
            modes =
            [
                new Mode { modeName = "First Term", levels = [new Game.State.Level(), new Game.State.Level(), new Game.State.Level()] },
                new Mode { modeName = "Second Term", levels = [new Game.State.Level(), new Game.State.Level()] },
            ],
        };
        PlayerPrefsHandler.CurrentMode = mode;

        Assert.Equal(name, GameManager.GetCurrentModeName());
        Assert.Equal(levels, _manager.GetTotalLevels());
        // "Freshman" is not in the table, so chapters 2 and -1 give index -1, while 0 and 1 lead
        // back to themselves.
        Assert.Equal(mode < 0 || mode > 1 ? -1 : mode, shared.levelsData.IndexOfMode(name));
    }

    // mode => which count key changes (null: none); an unknown chapter reads the first chapter's count
    [Theory]
    [InlineData(0, "mode0_UnlockLevel")]
    [InlineData(1, "mode1_UnlockLevel")]
    [InlineData(2, "mode2_UnlockLevel")]
    [InlineData(3, null)]
    public void Setting_the_unlocked_count_changes_only_the_current_chapter(int mode, string? key)
    {
        // Only the first chapter is seeded, with 3; the others read as 1 through the default
        // below. That makes a write to the wrong key visible.
        PlayerPrefsHandler.Mode0UnlockLevel = 3;
        PlayerPrefsHandler.CurrentMode = mode;

        _manager.SetTotalUnlockedLevels(5);

        string[] keys = ["mode0_UnlockLevel", "mode1_UnlockLevel", "mode2_UnlockLevel", "mode3_UnlockLevel"];
        foreach (var k in keys)
        {
            // For chapter 1 the four keys must read 3, 5, 1, 1; for chapter 3 no key changes and
            // they read 3, 1, 1, 1.
            var expected = k == key ? 5 : k == "mode0_UnlockLevel" ? 3 : 1;
            Assert.Equal(expected, _host.World.Prefs.GetInt(k, 1));
        }

        // Chapter 3 has no count of its own, so it reads the first chapter's 3 and the 5 is
        // dropped.
        Assert.Equal(key == null ? 3 : 5, _manager.GetTotalUnlockedLevels());
    }

    [Theory]
    [InlineData("Book", "Props/FirstBook")]
    [InlineData("Tray", "Props/Tray")]
    [InlineData("book", null)]
    [InlineData("", null)]
    public void The_carried_item_template_is_the_first_exact_name_match(string name, string? template)
    {
        var content = new ContentLibrary(new MemoryContentSource()
            .Add("Props/FirstBook.json", "{ }")
            .Add("Props/SecondBook.json", "{ }")
            .Add("Props/Tray.json", "{ }"));
        // "Book" appears twice with different templates, so the result shows which entry wins; the
        // "book" case shows that letter case matters.
        _manager.pickableItemsInventory = new PickableItemsInventory
        {
            pickableItems =
            [
                new PickableItem { itemName = "Book", itemTemplate = content.Load("Props/FirstBook") },
                new PickableItem { itemName = "Tray", itemTemplate = content.Load("Props/Tray") },
                new PickableItem { itemName = "Book", itemTemplate = content.Load("Props/SecondBook") },
            ],
        };
        _manager.tempItemName = name;

        Assert.Equal(template, _manager.GetItemToInstantiate()?.Path);
        // The error is logged exactly when no template is found, with the requested name at its
        // end.
        Assert.Equal(template == null, _host.Errors.Contains("No item found with the name of: " + name));
    }

    [Fact]
    public void Creation_survives_scene_loads_and_forgets_an_unfinished_scene_switch()
    {
        Assert.Same(_manager, GameManager.Instance);
        Assert.False(PlayerPrefsHandler.GetBool("SceneChangerTask"));
        Assert.Equal(60, _host.World.Time.TargetFrameRate);

        // A scene load would normally remove the old scene's objects; the manager has to stay
        // alive and remain the instance.
        _host.World.Scenes.LoadSceneNow("MainMenu");

        Assert.False(_manager.IsDestroyed);
        Assert.Same(_manager, GameManager.Instance);
    }

    [Fact]
    public void The_input_events_reach_their_subscribers()
    {
        var calls = new List<string>();
        _manager.OnMovePlayerForward += move => calls.Add("forward " + move);
        _manager.OnStopDraggingInput += () => calls.Add("stop drag");

        _manager.InvokeMovePlayerForward(true);
        _manager.InvokeStopDraggingInput();
        // This event has no subscriber here, so invoking it must do nothing and must not throw.
        _manager.InvokeDisableJoystickInput();

        Assert.Equal(["forward True", "stop drag"], calls);
    }

    public void Dispose() => _host.Dispose();
}
