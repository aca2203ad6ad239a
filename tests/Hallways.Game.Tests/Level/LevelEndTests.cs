using Hallways.Game.State;

namespace Hallways.Game.Tests.Level;

public sealed class LevelEndTests
{
    // mode, level, unlocked before, chapters unlocked before (1 and 2), level try
    // => unlocked after, current level after, current mode after, chapter 1 / chapter 2 unlocked, ending flag
    public static IEnumerable<object[]> Unlocks =>
    [
        // first level of the game opens the second
        [0, 0, 1, false, false, false, 2, 1, 0, false, false, false],
        // chapter 1, level 9 completed with 10 unlocked: 11 unlocked, chapter 2 still locked
        [0, 9, 10, false, false, false, 11, 10, 0, false, false, false],
        // chapter 1's last level: chapter 2 opens and play moves on to its first level
        [0, 10, 11, false, false, false, 11, 0, 1, true, false, false],
        // a replay inside chapter 2 raises nothing
        [1, 3, 7, true, false, false, 7, 4, 1, true, false, false],
        // a replay in a fully unlocked chapter moves on to the next level
        [0, 5, 11, true, false, false, 11, 6, 0, true, false, false],
        // chapter 2's last level: chapter 3 opens
        [1, 9, 10, true, false, false, 10, 0, 2, true, true, false],
        // chapter 3's last level: the ending is asked for and play goes back to chapter 1, level 0
        [2, 9, 10, true, true, false, 10, 0, 0, true, true, true],
        // a count above the level count leaves the level where it is
        [0, 4, 12, true, false, false, 12, 4, 0, true, false, false],
        // a tried level unlocks nothing and moves nowhere
        [0, 3, 2, false, false, true, 2, 3, 0, false, false, false],
        [0, 10, 11, false, false, true, 11, 10, 0, false, false, false],
    ];

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Completing_a_level_unlocks_and_advances_as_the_chapter_table_says(
        int mode, int level, int unlockedBefore, bool chapter2Open, bool chapter3Open, bool levelTry,
        int unlockedAfter, int levelAfter, int modeAfter, bool chapter2After, bool chapter3After, bool ending)
    {
        using var scene = LevelScene.Boot(mode, level, beforeBoot: () =>
        {
            SetUnlocked(mode, unlockedBefore);
            if (mode > 0)
            {
                // Reaching a later chapter means the earlier ones were completed.
                PlayerPrefsHandler.Mode0UnlockLevel = 11;
            }

            if (mode > 1)
            {
                PlayerPrefsHandler.Mode1UnlockLevel = 10;
            }

            if (chapter2Open)
            {
                PlayerPrefsHandler.UnlockMode = 1;
            }

            if (chapter3Open)
            {
                PlayerPrefsHandler.UnlockMode = 2;
            }
        });
        scene.Game.levelTry = levelTry;
        scene.StartPlay();

        scene.Level.LevelComplete(0.5f);
        scene.Host.RunSeconds(0.4f);
        Assert.False(scene.Shown("LevelComplete"));
        Assert.Equal(level, PlayerPrefsHandler.CurrentLevel);
        scene.Host.RunSeconds(0.2f);

        Assert.True(scene.Shown("LevelComplete"));
        Assert.False(scene.Shown("HUD"));
        Assert.True(scene.Manager.gameCompleteFlag);
        Assert.Equal(unlockedAfter, GetUnlocked(mode));
        Assert.Equal(levelAfter, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal(modeAfter, PlayerPrefsHandler.CurrentMode);
        Assert.Equal(chapter2After, PlayerPrefsHandler.IsModeUnlocked(1));
        Assert.Equal(chapter3After, PlayerPrefsHandler.IsModeUnlocked(2));
        Assert.Equal(ending, scene.Game.gameEndCutSceneFlag);
    }

    [Fact]
    public void Level_complete_runs_the_completion_list_at_once_and_the_screen_after_the_delay()
    {
        using var scene = LevelScene.Boot();
        scene.StartPlay();
        var completed = 0;
        scene.Level.onLevelComplete.AddListener(() => completed++);

        scene.Level.LevelComplete(2f);
        Assert.Equal(1, completed);
        scene.Host.RunSeconds(1.9f);
        Assert.False(scene.Shown("LevelComplete"));
        scene.Host.RunSeconds(0.2f);
        Assert.True(scene.Shown("LevelComplete"));
    }

    [Fact]
    public void Game_over_shows_the_failed_screen_and_unlocks_nothing()
    {
        using var scene = LevelScene.Boot(0, 4, beforeBoot: () => PlayerPrefsHandler.Mode0UnlockLevel = 5);
        scene.StartPlay();

        scene.Manager.GameOver();
        scene.Host.Step(2);

        Assert.True(scene.Shown("LevelFail"));
        Assert.Equal(["LevelFail"], scene.ShownScreens());
        Assert.True(scene.Manager.gameOverFlag);
        Assert.False(scene.Manager.gameStartFlag);
        Assert.True(scene.LogHas("GameOver"));
        Assert.Equal(5, PlayerPrefsHandler.Mode0UnlockLevel);
        Assert.Equal(4, PlayerPrefsHandler.CurrentLevel);
    }

    // A trigger that fires twice, or a spy that catches the player while the completion waits out its delay,
    // must not advance the saved level a second time nor swap the result screen.
    [Theory]
    [InlineData(true, true, "LevelComplete", 5, 4)]
    [InlineData(true, false, "LevelComplete", 5, 4)]
    [InlineData(false, true, "LevelFail", 4, 3)]
    [InlineData(false, false, "LevelFail", 4, 3)]
    public void A_level_ends_once_and_a_second_end_in_the_same_scene_is_ignored(
        bool firstCompletes, bool secondCompletes, string screen, int unlockedAfter, int levelAfter)
    {
        using var scene = LevelScene.Boot(0, 3, beforeBoot: () => PlayerPrefsHandler.Mode0UnlockLevel = 4);
        scene.StartPlay();
        var events = scene.ReportedEvents().Length;

        End(scene, firstCompletes);
        scene.Host.RunSeconds(0.2f);
        End(scene, secondCompletes);
        scene.Host.RunSeconds(1.5f);

        Assert.Equal([screen], scene.ShownScreens());
        Assert.Equal(unlockedAfter, PlayerPrefsHandler.Mode0UnlockLevel);
        Assert.Equal(levelAfter, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal(events + 1, scene.ReportedEvents().Length);

        // "Replay" still finds the level that was played.
        if (firstCompletes)
        {
            scene.Ui.GameCompleteScreenBtnClicked("Replay");
            Assert.Equal(3, PlayerPrefsHandler.CurrentLevel);
        }
    }

    private static void End(LevelScene scene, bool complete)
    {
        if (complete)
        {
            scene.Level.LevelComplete(0.5f);
        }
        else
        {
            scene.Manager.GameOver();
        }
    }

    [Fact]
    public void The_next_level_scene_after_the_last_chapter_plays_the_ending_instead_of_a_level()
    {
        using var scene = LevelScene.Boot(2, 9, scene: "DanceFloor", beforeBoot: () =>
        {
            PlayerPrefsHandler.Mode2UnlockLevel = 10;
            PlayerPrefsHandler.UnlockMode = 1;
            PlayerPrefsHandler.UnlockMode = 2;
        });
        scene.StartPlay();
        scene.Level.LevelComplete(0f);
        scene.Host.Step(3);
        Assert.True(scene.Game.gameEndCutSceneFlag);

        scene.World.Scenes.LoadScene("SchoolExterior");
        scene.Host.Step(2);

        Assert.False(scene.Game.gameEndCutSceneFlag);
        Assert.Equal("CutScenes/GameEndingCutScene", scene.CreatedPaths[^1]);
        Assert.Null(scene.Manager.currentLevel);
        Assert.Empty(scene.ShownScreens());
    }

    private static void SetUnlocked(int mode, int value)
    {
        switch (mode)
        {
            case 0:
                PlayerPrefsHandler.Mode0UnlockLevel = value;
                break;
            case 1:
                PlayerPrefsHandler.Mode1UnlockLevel = value;
                break;
            default:
                PlayerPrefsHandler.Mode2UnlockLevel = value;
                break;
        }
    }

    private static int GetUnlocked(int mode) => mode switch
    {
        0 => PlayerPrefsHandler.Mode0UnlockLevel,
        1 => PlayerPrefsHandler.Mode1UnlockLevel,
        _ => PlayerPrefsHandler.Mode2UnlockLevel,
    };
}
