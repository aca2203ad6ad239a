/*
 * Follows the game from scene to scene through the shared UI. A test opens a scene with FrontEnd,
 * picks the next scene by index, name or saved level, shows the loading screen directly or through
 * a button, and runs simulated time until the switch happens. Two records serve as evidence: the
 * next scene index, which says where the loading screen will go, and the list of loaded scene
 * names, which also reveals a repeated load. Index 1 is the menu scene and 4 is Library.
 */
using Hallways.Engine.Diagnostics;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Menus;

/// <summary>Scene changes through the loading screen, the back button and the menu scene's first screen.</summary>
public sealed class SceneSwitchTests
{
    [Theory]
    [InlineData("MainMenu", "ModeSelection", "MainMenu")]
    [InlineData("MainMenu", "CharacterSelection", "MainMenu")]
    [InlineData("MainMenu", "LevelSelection", "CharacterSelection")]
    [InlineData("MainMenu", "MainMenu", "MainMenu")]
    [InlineData("ClassRoom", "HUD", "HUD")]
    [InlineData("ClassRoom", "LevelComplete", "Loading")]
    public void Back_button_steps_back_one_screen(string scene, string from, string to)
    {
        using var f = new FrontEnd().Open(scene);
        f.UI.SwitchMenu(from);
        // A marker other than the menu scene's index 1, so the last check can tell whether Back
        // changed the target. Stepping between screens must leave 4; going to Loading must set 1.
        f.UI.SetNextSceneIndex(4);

        f.UI.BackButton();

        Assert.True(f.UI.GetActiveMenu(to));
        Assert.Equal("click", SoundController.Instance!.soundSource!.Clip!.Name);
        Assert.Equal(to == "Loading" ? 1 : 4, f.UI.GetNextSceneIndex());
    }

    [Fact]
    public void Back_on_the_level_complete_screen_loads_the_menu_scene_after_the_loading_screen()
    {
        using var f = new FrontEnd().Open("ClassRoom");
        f.UI.SwitchMenu("LevelComplete");
        // A different target is set on purpose: Back has to replace it, or Library would load.
        f.UI.SetNextSceneIndex("Library");

        f.UI.BackButton();
        // One second of fill, the two-second switch delay and a 0.1 s margin.
        f.Host.RunSeconds(FrontEnd.LoadingFill + SharedUI.SceneSwitchDelay + 0.1f);

        Assert.Equal("MainMenu", f.World.Scenes.ActiveSceneName);
        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        Assert.False(f.UI.GetActiveMenu("Loading"));
    }

    [Fact]
    public void Back_over_the_coins_store_closes_only_the_pop_up_and_keeps_the_frame()
    {
        using var f = new FrontEnd().Open("MainMenu");
        f.UI.SwitchMenu("MainMenu");
        f.UI.SubMenu("CoinsStore");

        f.UI.BackButton();

        Assert.False(f.UI.GetActiveSubMenu("CoinsStore"));
        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        // Opening the store showed Back and hid Exit; closing it leaves both as they are, although
        // the title menu itself shows Exit.
        Assert.True(f.Back.ActiveSelf);
        Assert.False(f.Exit.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_loads_the_next_scene_two_seconds_after_its_fill_ends()
    {
        using var f = new FrontEnd().Open("MainMenu");
        f.UI.SetNextSceneIndex("Library");
        f.UI.SwitchMenu("Loading");
        var bar = f.Host.GetComponent<Engine.UI.Image>("SharedUI/Loading/Bar");
        var screen = f.Host.GetComponent<LoadingScreen>("SharedUI/Loading");

        // Half of the fill time should give a fill of about 0.5; the range allows for whole steps.
        f.Host.RunSeconds(FrontEnd.LoadingFill / 2f);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);

        // Paused game time holds the loading screen too.
        f.World.Time.TimeScale = 0f;
        f.Host.RunSeconds(10f);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        f.World.Time.TimeScale = 1f;

        // The other half of the fill plus 0.02 s, so the bar is full and the switch delay has just
        // begun.
        f.Host.RunSeconds((FrontEnd.LoadingFill / 2f) + 0.02f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(screen.AnimationEnded);

        // 1.9 s more makes about 1.92 s since the fill ended, still under two; the next 0.15 s
        // makes about 2.07 s and the scene changes.
        f.Host.RunSeconds(SharedUI.SceneSwitchDelay - 0.1f);
        Assert.Equal("MainMenu", f.World.Scenes.ActiveSceneName);

        f.Host.RunSeconds(0.15f);
        Assert.Equal("Library", f.World.Scenes.ActiveSceneName);
        Assert.Equal(["MySplash", "MainMenu", "Library"], f.Scenes.Loaded);
    }

    [Theory]
    [InlineData("MySplash", 0)]
    [InlineData("SchoolExterior", 7)]
    [InlineData("Gym", 3)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    [InlineData("classroom", 3)]
    public void Next_scene_by_name_uses_the_scene_table_and_ignores_unknown_names(string? name, int expected)
    {
        using var f = new FrontEnd().Open("MySplash");
        Assert.Equal(1, f.UI.GetNextSceneIndex());
        // Preset to 3, so rows for null, the empty string and other ignored names expect the same
        // 3 back, with no exception and no reset.
        f.UI.SetNextSceneIndex(3);

        f.UI.SetNextSceneIndex(name);

        Assert.Equal(expected, f.UI.GetNextSceneIndex());
    }

    [Theory]
    [InlineData(false, "MainMenu")]
    [InlineData(true, "LevelSelection")]
    public void The_menu_scene_opens_the_level_list_after_a_tried_level(bool levelTry, string first)
    {
        using var f = new FrontEnd();
        // Open cannot be used here: levelTry has to be set after the splash scene has created the
        // GameManager and before the menu scene reads it.
        f.Host.Boot("MySplash");
        GameManager.Instance!.levelTry = levelTry;

        f.World.Scenes.LoadSceneNow("MainMenu");
        f.Host.Step();

        Assert.True(f.UI.GetActiveMenu(first));
        // Reading the flag also clears it, so the next visit to the menu scene starts at the title
        // menu again.
        Assert.False(GameManager.Instance.levelTry);
        Assert.Same(f.World.FindObjectOfType<MenusManager>(), f.UI.menuUIManager);
    }

    [Fact]
    public void A_level_button_opens_the_saved_level_scene_through_the_loading_screen()
    {
        using var f = new FrontEnd().Open("MainMenu");
        // Chapter index 1, level index 0 is Library in the test data, which the scene table gives
        // index 4.
        PlayerPrefsHandler.CurrentMode = 1;
        PlayerPrefsHandler.CurrentLevel = 0;

        f.UI.menuUIManager!.OpenScene();

        Assert.Equal(4, f.UI.GetNextSceneIndex());
        Assert.True(f.UI.GetActiveMenu("Loading"));

        // A level the data does not have changes nothing and says so.
        f.UI.SwitchMenu("LevelSelection");
        // The second chapter has a single level, so index 5 is out of range. The screen was
        // switched away from Loading first, or an unwanted second opening would go unnoticed.
        PlayerPrefsHandler.CurrentLevel = 5;
        f.UI.menuUIManager.OpenScene();
        Assert.True(f.UI.GetActiveMenu("LevelSelection"));
        Assert.Contains(f.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no level 5 in chapter 1", StringComparison.Ordinal));
    }

    [Fact]
    public void From_the_splash_the_game_reaches_the_title_menu_once()
    {
        using var f = new FrontEnd(withSplash: true);
        f.Host.Boot("MySplash");
        // Checked before any time has run: the boot alone must show the loading screen.
        Assert.True(f.UI.GetActiveMenu("Loading"));
        Assert.False(f.UI.GetActiveSubMenu("CoinsStore"));

        f.Host.RunSeconds(3.05f);
        Assert.Equal("MainMenu", f.World.Scenes.ActiveSceneName);
        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        Assert.False(f.UI.GetActiveMenu("Loading"));
        Assert.Equal("Main Menu", f.HeadingText);

        // The loading screen's own switch died with it: no second load of the menu scene.
        f.Host.RunSeconds(10f);
        // Loaded gains a name on each scene load, so comparing the whole list catches a repeat
        // even though the active scene would look the same.
        Assert.Equal(["MySplash", "MainMenu"], f.Scenes.Loaded);
        Assert.Empty(f.Host.Errors);
    }
}
