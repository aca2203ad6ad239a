/*
 * Checks which analytics and progression events a level reports when it starts, completes, fails,
 * ends its first part or resumes after a scene switch, and which stored flags steer that. Each
 * test boots a level with LevelScene.Boot, drives it through the scene's Manager, Level, Ui or
 * Host where needed, then checks the events, flags or shown screens. Modes count from zero while
 * the event texts count chapters from one; mode 0, level 1 is the level split over two scenes,
 * reported as 1a and 1b. Stored flags that a boot depends on must be set in beforeBoot, because
 * the start event is already reported when Boot returns.
 */
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Level;

public sealed class ProgressionEventTests
{
    /// <summary>
    /// One is added to the mode but not to the level: mode 1, level 4 gives "Chapter 2 Level 4".
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Start Mode Chapter 1 Level 1a", "Chapter 1 Level 1a")]
    [InlineData(0, 0, "Start Mode Chapter 1 Level 0", "Chapter 1 Level 0")]
    [InlineData(1, 4, "Start Mode Chapter 2 Level 4", "Chapter 2 Level 4")]
    [InlineData(2, 9, "Start Mode Chapter 3 Level 9", "Chapter 3 Level 9")]
    public void A_fresh_start_reports_the_level_index_except_for_the_two_scene_level(int mode, int level, string analytics, string progression)
    {
        using var scene = LevelScene.Boot(mode, level);

        // Comparing the whole list also proves that a boot reports exactly one event, before
        // StartPlay is called.
        Assert.Equal([analytics], scene.ReportedEvents());
        Assert.Contains("Start " + progression, scene.GaProgression());
    }

    [Theory]
    [InlineData(0, 1, "Complete Mode Chapter 1 Level 1b")]
    [InlineData(0, 4, "Complete Mode Chapter 1 Level 4")]
    [InlineData(1, 0, "Complete Mode Chapter 2 Level 0")]
    public void Completion_reports_the_level_index_and_1b_for_the_two_scene_level(int mode, int level, string analytics)
    {
        using var scene = LevelScene.Boot(mode, level, beforeBoot: () => PlayerPrefsHandler.UnlockMode = mode);
        scene.StartPlay();

        scene.Level.LevelComplete(0f);

        // The start event from the boot comes earlier in the list, so only the last entry is
        // compared.
        Assert.Equal(analytics, scene.ReportedEvents()[^1]);
    }

    /// <summary>
    /// Here both numbers are raised by one, and the two-scene level gets no letter: mode 0, level 4
    /// completes as "Level 4" but fails as "Level 5".
    /// </summary>
    [Theory]
    [InlineData(0, 4, "Fail Mode Chapter 1 Level 5")]
    [InlineData(0, 1, "Fail Mode Chapter 1 Level 2")]
    [InlineData(2, 0, "Fail Mode Chapter 3 Level 1")]
    public void A_failure_counts_levels_from_one(int mode, int level, string analytics)
    {
        using var scene = LevelScene.Boot(mode, level);
        scene.StartPlay();

        scene.Manager.GameOver();

        Assert.Equal(analytics, scene.ReportedEvents()[^1]);
    }

    /// <summary>
    /// The 1, 1 case shows that level index 1 is not enough: the mode must be 0 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 3, false)]
    [InlineData(1, 1, false)]
    public void The_end_of_the_first_part_is_reported_only_for_the_two_scene_level(int mode, int level, bool reported)
    {
        using var scene = LevelScene.Boot(mode, level);
        var before = scene.ReportedEvents().Length;

        scene.Level.AddCompleteEvent();

        var after = scene.ReportedEvents();
        Assert.Equal(reported ? before + 1 : before, after.Length);
        if (reported)
        {
            Assert.Equal("Complete Mode Chapter 1 Level 1a", after[^1]);
        }
    }

    [Theory]
    [InlineData(0, 1, "Start Mode Chapter 1 Level 1b")]
    [InlineData(0, 3, null)]
    public void A_level_resumed_after_a_scene_switch_starts_at_once_and_only_the_two_scene_level_reports_it(int mode, int level, string? analytics)
    {
        using var scene = LevelScene.Boot(mode, level, scene: "SchoolCorridor", tasks: ["Find the book", "Walk to the library"]);
        scene.StartPlay();
        scene.Host.Step();
        // Moves past the first task, so that seeing "Find the book" again at the end proves the
        // list restarted.
        scene.Level.SetNextTask(0f);
        var before = scene.ReportedEvents().Length;
        scene.Level.OpenScene("Library");
        // The flag is raised as soon as the switch is requested, before the new scene is active.
        Assert.True(PlayerPrefsHandler.GetBool(GamePlayManager.SceneChangerTaskFlag));
        scene.Host.RunSeconds(2.1f);
        Assert.Equal("Library", scene.World.Scenes.ActiveSceneName);
        scene.Host.Step();

        var events = scene.ReportedEvents();
        Assert.Equal(analytics == null ? before : before + 1, events.Length);
        if (analytics != null)
        {
            Assert.Equal(analytics, events[^1]);
        }

        // Resumed: no objectives screen, play runs, the flag is spent and the task list starts over in the new scene.
        Assert.False(PlayerPrefsHandler.GetBool(GamePlayManager.SceneChangerTaskFlag));
        Assert.True(scene.Manager.gameStartFlag);
        Assert.Equal(["HUD"], scene.ShownScreens());
        Assert.Equal("Find the book", scene.TaskShown);
    }

    [Fact]
    public void A_scene_switch_left_unfinished_when_the_game_was_closed_is_not_resumed()
    {
        using var scene = LevelScene.Boot(0, 1, beforeBoot: () => PlayerPrefsHandler.SetBool(GamePlayManager.SceneChangerTaskFlag, true));

        Assert.Equal(["ObjectivesScreen"], scene.ShownScreens());
        Assert.False(scene.Manager.gameStartFlag);
        Assert.Equal("Start Mode Chapter 1 Level 1a", scene.ReportedEvents()[^1]);
    }

    // The player leaves the level while its fade to the next scene runs: through the pause screen, or after a
    // spy caught her. The level played next must start from its beginning, and the old switch must not fire.
    [Theory]
    [InlineData("pause", "Home")]
    [InlineData("pause", "Replay")]
    [InlineData("caught", "Replay")]
    [InlineData("caught", "Home")]
    [InlineData("caught", null)]
    public void A_scene_switch_cut_short_by_leaving_the_level_is_not_resumed(string how, string? button)
    {
        using var scene = LevelScene.Boot(0, 1, scene: "SchoolCorridor");
        scene.StartPlay();
        scene.Level.OpenScene("Library");
        // Stops partway through the fade; the resume test above runs 2.1 seconds to see the switch
        // finish.
        scene.Host.RunSeconds(0.5f);
        if (how == "pause")
        {
            scene.Ui.PauseBtnClicked();
            scene.Ui.PauseScreenBtnClicked(button!);
        }
        else
        {
            scene.Manager.GameOver();
            scene.Host.Step(2);
            if (button != null)
            {
                scene.Ui.GameOverScreenBtnClicked(button);
            }
        }

        // With the half second already run this exceeds 2.1 seconds, so a switch still pending
        // would have fired by now.
        scene.Host.RunSeconds(2f);
        Assert.Equal("SchoolCorridor", scene.World.Scenes.ActiveSceneName);
        Assert.False(PlayerPrefsHandler.GetBool(GamePlayManager.SceneChangerTaskFlag));

        // What the loading screen then opens starts afresh.
        scene.World.Scenes.LoadScene("SchoolCorridor");
        scene.Host.Step(2);
        Assert.Equal(["ObjectivesScreen"], scene.ShownScreens());
        Assert.False(scene.Manager.gameStartFlag);
    }

    [Theory]
    [InlineData(0, "CutScenes/GameStartingCutScene")]
    [InlineData(2, "Levels/Chapter 1/ClassRoom/Level2")]
    public void The_opening_cut_scene_plays_once_and_only_when_the_first_level_started_is_level_0(int level, string created)
    {
        using var scene = LevelScene.Boot(0, level, beforeBoot: () => PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, false));

        // For level 0 the cut scene is the only thing created, so there is no player and no start
        // event yet; level 2 creates its own level content and has both. The flag ends up set
        // either way, so starting at level 2 also uses up the opening.
        Assert.Equal([created], scene.CreatedPaths);
        Assert.True(PlayerPrefsHandler.GetBool(GamePlayManager.StartingCutSceneFlag));
        Assert.Equal(level != 0, scene.Manager.currentPlayer != null);
        Assert.Equal(level == 0, scene.ReportedEvents().Length == 0);
    }
}
