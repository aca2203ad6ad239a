/*
 * Checks what the player sees and presses around a running level: task texts, pausing, tutorials,
 * result-screen buttons, the typed objective, the action button and the item in hand. Each test
 * boots a LevelScene, usually calls StartPlay, then drives the level or the screen buttons
 * directly and advances simulated time. Results are read from the active screens, the saved
 * progress and the scene index chosen for loading. Saved values that must exist before the level
 * does are written in the beforeBoot callback.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Level;

public sealed class HudTests
{
    [Fact]
    public void Tasks_show_one_after_another_and_the_last_one_stays()
    {
        using var scene = LevelScene.Boot(tasks: ["Walk to the desk", "Sit down", "Listen"]);
        scene.StartPlay();
        Assert.Equal("Walk to the desk", scene.TaskShown);

        // The delay is one second: at 0.9 the old task still stands, and at 1.1 the next one has
        // replaced it.
        scene.Level.SetNextTask(1f);
        scene.Host.RunSeconds(0.9f);
        Assert.Equal("Walk to the desk", scene.TaskShown);
        scene.Host.RunSeconds(0.2f);
        Assert.Equal("Sit down", scene.TaskShown);

        // The first call reaches the last task; the other two have nowhere to go and must leave it
        // showing.
        scene.Level.SetNextTask(0f);
        scene.Level.SetNextTask(0f);
        scene.Level.SetNextTask(0f);
        Assert.Equal("Listen", scene.TaskShown);

        // Choosing a task by number also moves the position that SetNextTask continues from, so
        // the following call gives task 1.
        scene.Level.SetNextTaskNo(0);
        Assert.Equal("Walk to the desk", scene.TaskShown);
        scene.Level.SetNextTask(0f);
        Assert.Equal("Sit down", scene.TaskShown);
    }

    [Fact]
    public void A_task_asked_for_while_the_hud_is_hidden_shows_when_it_comes_back()
    {
        using var scene = LevelScene.Boot(tasks: ["Talk to Nora", "Sit at the table"]);
        scene.StartPlay();
        SharedUI.Instance!.SwitchMenu("DialoguesPanel");

        // The half-second delay runs out while the dialogue panel is up, so the change has to
        // survive the HUD being hidden and must log no error.
        scene.Level.SetNextTask(0.5f);
        scene.Host.RunSeconds(0.6f);
        SharedUI.Instance.SwitchMenu("HUD");

        Assert.Equal("Sit at the table", scene.TaskShown);
        Assert.Empty(scene.Host.Errors);
    }

    [Theory]
    [InlineData("HUD", false, "HUD")]
    [InlineData("DialoguesPanel", false, "DialoguesPanel")]
    [InlineData("GamePlayStore", false, "GamePlayStore")]
    [InlineData("LevelFail", false, "HUD")]
    [InlineData("DialoguesPanel", true, null)]
    public void Resume_returns_to_the_panel_that_was_up_when_the_game_was_paused(string panel, bool customTask, string? shownAfter)
    {
        using var scene = LevelScene.Boot();
        scene.StartPlay();
        // With the custom task flag set, resuming from the dialogue panel leaves every gameplay
        // screen hidden, which the null row stands for. A pause over the failed screen resumes to
        // the HUD instead.
        scene.Level.SetCustomTaskFlag(customTask);
        SharedUI.Instance!.SwitchMenu(panel);

        scene.Ui.PauseBtnClicked();
        Assert.Equal(["Pause"], scene.ShownScreens());
        Assert.True(scene.Manager.gamePauseFlag);
        Assert.False(scene.Manager.IsGameReadyToPlay());

        scene.Ui.PauseScreenBtnClicked("Resume");

        Assert.Equal(shownAfter == null ? [] : [shownAfter], scene.ShownScreens());
        Assert.True(scene.Host.IsActive("SharedUI/CoinsBar"));
        Assert.True(scene.Manager.IsGameReadyToPlay());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pausing_hides_the_movement_tutorial_and_resume_brings_it_back_until_it_is_done(bool tutorialDone, bool shownAfter)
    {
        using var scene = LevelScene.Boot(beforeBoot: () => PlayerPrefsHandler.SetBool(LevelBasedParams.TutorialFlag, tutorialDone));
        scene.StartPlay();
        var tutorial = scene.Host.Get("Level(Clone)/PlayArea/TutorialCanvas");
        // The canvas is up in both cases, even when the tutorial is already saved as done; the
        // saved flag shows its effect on resume.
        Assert.True(tutorial.ActiveInHierarchy);

        scene.Ui.PauseBtnClicked();
        Assert.False(tutorial.ActiveSelf);
        scene.Ui.PauseScreenBtnClicked("Resume");

        Assert.Equal(shownAfter, tutorial.ActiveSelf);
    }

    [Theory]
    [InlineData("Replay", 3)]
    [InlineData("Home", 1)]
    [InlineData("", 1)]
    public void Pause_and_failed_screen_buttons_reload_the_level_or_go_back_to_the_menu(string button, int sceneIndex)
    {
        // Chapter 1, level 8 is played on the dance floor (scene 3).
        using var scene = LevelScene.Boot(0, 8, scene: "DanceFloor");
        // The failed screen's buttons are tried in the same scene after the pause screen's, as
        // both must lead to the same place. An empty button name counts as going to the menu,
        // scene 1.
        scene.StartPlay();

        scene.Ui.PauseScreenBtnClicked(button);
        Assert.Equal(sceneIndex, SharedUI.Instance!.GetNextSceneIndex());
        Assert.True(scene.Host.IsActive("SharedUI/Loading"));

        // Clearing the index keeps the second check from passing on the value the pause screen
        // left behind. Time is stopped as well, to prove that the failed screen's button sets it
        // running again.
        SharedUI.Instance.SetNextSceneIndex(0);
        scene.World.Time.TimeScale = 0f;
        scene.Ui.GameOverScreenBtnClicked(button);
        Assert.Equal(sceneIndex, SharedUI.Instance.GetNextSceneIndex());
        Assert.Equal(1f, scene.World.Time.TimeScale);
        Assert.Equal(8, PlayerPrefsHandler.CurrentLevel);
    }

    // mode, level, unlocked, level try, button => scene index to open, saved mode and level afterwards, ending flag
    [Theory]
    [InlineData(0, 4, 5, false, "Next", 5, 0, 5, false)]
    [InlineData(0, 4, 5, false, "Replay", 7, 0, 4, false)]
    [InlineData(0, 4, 5, true, "Next", 1, 0, 4, false)]
    [InlineData(0, 4, 5, true, "Replay", 7, 0, 4, false)]
    [InlineData(0, 4, 5, false, null, 1, 0, 5, false)]
    [InlineData(0, 4, 5, false, "Home", 1, 0, 5, false)]
    // A chapter's last level: "Next" opens the next chapter's first level, "Replay" the level just completed.
    [InlineData(0, 10, 11, false, "Next", 2, 1, 0, false)]
    [InlineData(0, 10, 11, false, "Replay", 6, 0, 10, false)]
    // The last chapter's last level: "Next" opens the ending's scene; "Replay" plays the level again instead.
    [InlineData(2, 9, 10, false, "Next", 7, 0, 0, true)]
    [InlineData(2, 9, 10, false, "Replay", 3, 2, 9, false)]
    public void Level_complete_buttons_go_to_the_next_level_the_same_level_or_the_menu(
        int mode, int level, int unlocked, bool levelTry, string? button, int sceneIndex, int modeAfter, int levelAfter, bool ending)
    {
        using var scene = LevelScene.Boot(mode, level, beforeBoot: () =>
        {
            // The chapter under test gets the row's unlock count, while the others get fixed ones:
            // 11 and 10 are the full level counts of chapters 1 and 2.
            PlayerPrefsHandler.Mode0UnlockLevel = mode == 0 ? unlocked : 11;
            PlayerPrefsHandler.Mode1UnlockLevel = mode == 1 ? unlocked : 10;
            PlayerPrefsHandler.Mode2UnlockLevel = mode == 2 ? unlocked : 1;
            PlayerPrefsHandler.UnlockMode = mode;
        });
        // The game manager exists only after Boot, and the flag must be set before LevelComplete
        // because it decides whether progress moves on.
        scene.Game.levelTry = levelTry;
        scene.StartPlay();
        // Completing the level already advances the saved progress, before any button is pressed.
        // With level 4 of 5 unlocked the save moves to 5, so "Next" opens that level while
        // "Replay" has to step back to 4.
        scene.Level.LevelComplete(0f);
        scene.Host.Step(2);
        Assert.True(scene.Shown("LevelComplete"));

        scene.Ui.GameCompleteScreenBtnClicked(button!);

        // The indices follow the scenes in LevelScene's level table: chapter 1 level 5 is the
        // corridor, scene 5, and level 4 is the exterior, scene 7.
        Assert.Equal(sceneIndex, SharedUI.Instance!.GetNextSceneIndex());
        Assert.True(scene.Host.IsActive("SharedUI/Loading"));
        Assert.Equal(modeAfter, PlayerPrefsHandler.CurrentMode);
        Assert.Equal(levelAfter, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal(ending, scene.Game.gameEndCutSceneFlag);
        // After a chapter's last level the saved level is 0, so "Replay" must return to the
        // chapter before; simply subtracting one would save -1.
        Assert.True(PlayerPrefsHandler.CurrentLevel >= 0);
    }

    [Fact]
    public void Close_tutorial_hides_the_tutorial_given_and_leaves_the_level_running()
    {
        using var scene = LevelScene.Boot();
        scene.StartPlay();
        var tutorial = scene.Host.Get("Level(Clone)/PlayArea/TutorialCanvas");

        scene.Level.CloseTutorial(tutorial);

        Assert.False(tutorial.ActiveSelf);
        Assert.True(scene.Level.GameObject.ActiveSelf);
        // Closing saves the flag, which is what keeps the later ShowTutorial call from bringing
        // the canvas back.
        Assert.True(PlayerPrefsHandler.GetBool(LevelBasedParams.TutorialFlag));

        // Once done, the tutorial never shows again.
        scene.Level.ShowTutorial(tutorial);
        Assert.False(tutorial.ActiveSelf);
    }

    [Fact]
    public void The_action_tutorial_shows_only_while_play_runs_and_only_until_closed()
    {
        using var scene = LevelScene.Boot();
        var hint = new Engine.Core.GameObject(scene.World, "ActionHint");
        hint.SetActive(false);

        // The hint is refused before play starts and again while paused, and accepted only after
        // resume. Closing it then blocks later requests too.
        scene.Level.ShowActionTutorial(hint);
        Assert.False(hint.ActiveSelf);
        scene.StartPlay();
        scene.Ui.PauseBtnClicked();
        scene.Level.ShowActionTutorial(hint);
        Assert.False(hint.ActiveSelf);
        scene.Ui.PauseScreenBtnClicked("Resume");
        scene.Level.ShowActionTutorial(hint);
        Assert.True(hint.ActiveSelf);

        scene.Level.CloseActionTutorial(hint);
        scene.Level.ShowActionTutorial(hint);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_objective_is_typed_onto_the_label_a_letter_every_30_ms()
    {
        const string objective = "Find the lost book, bring it!!";
        using var scene = LevelScene.Boot(beforeBoot: () => { });
        var label = scene.Host.GetComponent<Text>("GameplayCanvas/ObjectivesScreen/Objective");
        // The timing below depends on exactly 30 letters: the first appears at once and the other
        // 29 take 29 × 0.03 = 0.87 seconds. The text is therefore incomplete at 0.85 and finished
        // at 0.88.
        Assert.Equal(30, objective.Length);
        // Text already on the label must be kept, with the letters added after it.
        label.Value = "> ";
        SharedUI.Instance!.levelsData!.modes[0].levels[0].levelObjective = objective;
        SharedUI.Instance.SwitchMenu("HUD");

        scene.Ui.ShowObjectives();
        Assert.Equal("> F", label.Value);
        scene.Host.RunSeconds(0.85f);
        Assert.NotEqual("> " + objective, label.Value);
        scene.Host.RunSeconds(0.03f);
        Assert.Equal("> " + objective, label.Value);
        Assert.Equal(["ObjectivesScreen"], scene.ShownScreens());
    }

    [Theory]
    [InlineData(ActionType.Talk, "chat", null)]
    [InlineData(ActionType.Sit, "chair", null)]
    [InlineData((ActionType)7, "hand", "Not a right action: 7")]
    public void The_action_button_shows_the_picture_of_its_action(ActionType action, string picture, string? logged)
    {
        using var scene = LevelScene.Boot();
        var controls = scene.Ui.controls!;
        // A picture is set beforehand, so the call under test has to replace it. The undefined
        // action value 7 must end on the hand picture and log a message rather than throw.
        controls.SetActionBtnSprite(ActionType.PickUp);

        controls.SetActionBtnSprite(action);

        Assert.Equal(Picture.Icon(picture, Color.White), controls.actionBtn!.GetComponent<Image>()!.Picture);
        if (logged != null)
        {
            Assert.True(scene.LogHas(logged));
        }
    }

    [Fact]
    public void An_item_carried_through_a_scene_switch_is_back_in_the_hand_when_play_resumes()
    {
        using var scene = LevelScene.Boot(0, 1, scene: "SchoolCorridor");
        scene.StartPlay();
        scene.Level.InstantiateItem("Book");
        var held = scene.Manager.currentPlayer!.GetObjectInHand();
        Assert.Equal("Book", held?.GetComponent<vPickupItem>()?.itemName);
        // The item's name is what crosses the scene switch: the new scene's player gets a new copy
        // from it, and the name is then cleared so it is not handed out again.
        scene.Game.tempItemName = "Book";

        scene.Level.OpenScene("Library");
        scene.Host.RunSeconds(2.2f);

        var inHand = scene.Manager.currentPlayer!.GetObjectInHand();
        Assert.Equal("Library", scene.World.Scenes.ActiveSceneName);
        Assert.NotNull(inHand);
        Assert.True(inHand.GetComponent<vPickupItem>()!.IsPicked);
        Assert.Equal(string.Empty, scene.Game.tempItemName);
    }
}
