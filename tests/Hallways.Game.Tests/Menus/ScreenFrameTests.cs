/*
 * Checks what surrounds a screen when SwitchMenu or SubMenu is called: back, exit, pause and
 * setting buttons, heading, coins bar and its background. Screens come from the shared list and
 * from the manager of the open scene, so each test opens a scene through FrontEnd first. The table
 * covers the frame of each screen, and the other tests cover what must stay untouched: pop-ups, a
 * repeated or unknown screen, and a manager left over from an unloaded scene.
 */
namespace Hallways.Game.Tests.Menus;

/// <summary>The frame buttons, the heading and the coins bar follow the screen that <c>SwitchMenu</c> shows.</summary>
public sealed class ScreenFrameTests
{
    // scene, screen, back, exit, pause, setting, coins bar, heading (null = hidden)
    [Theory]
    [InlineData("MainMenu", "MainMenu", false, true, false, true, true, "Main Menu")]
    [InlineData("MainMenu", "ModeSelection", true, false, false, true, false, null)]
    [InlineData("MainMenu", "CharacterSelection", true, false, false, true, true, "Character Selection")]
    [InlineData("MainMenu", "LevelSelection", true, false, false, true, true, "Level Selection")]
    [InlineData("MainMenu", "Setting", false, true, true, false, false, null)]
    [InlineData("ClassRoom", "HUD", false, false, true, false, true, "")]
    [InlineData("ClassRoom", "LevelComplete", true, false, false, false, false, null)] // play is over: no pause over the card
    [InlineData("ClassRoom", "Pause", false, false, true, false, false, null)]
    [InlineData("ClassRoom", "GamePlayStore", false, false, true, false, true, "Food Store")]
    public void Frame_follows_the_screen_shown(string scene, string screen, bool back, bool exit, bool pause, bool setting, bool coinsBar, string? heading)
    {
        using var f = new FrontEnd().Open(scene);

        // In the first row the menu scene has already opened this screen, so the call changes
        // nothing and the frame checked is the one set on opening.
        f.UI.SwitchMenu(screen);

        Assert.True(f.UI.GetActiveMenu(screen));
        // Compared as one tuple, so a failure prints all five states together.
        Assert.Equal(
            (back, exit, pause, setting, coinsBar),
            (f.Back.ActiveSelf, f.Exit.ActiveSelf, f.Pause.ActiveSelf, f.Setting.ActiveSelf, f.CoinsBarShown));
        Assert.Equal(heading != null, f.Heading.ActiveSelf);
        if (heading != null)
        {
            Assert.Equal(heading, f.HeadingText);
        }
    }

    [Fact]
    public void Switching_shows_one_screen_of_all_three_lists_and_leaves_pop_ups_alone()
    {
        using var f = new FrontEnd().Open("ClassRoom");
        // Opened before the switches so that it has to survive both of them.
        f.UI.SubMenu("noCoins");

        f.UI.SwitchMenu("Setting");
        Assert.True(f.Shown("SharedUI/SettingScreen"));
        Assert.False(f.Shown("GamePlayUI/HUD"));
        // Opened only after Setting is shown, because Setting has no coins bar and switching to it
        // would have closed the gift menu. The HUD has the bar, so the next switch keeps it.
        f.UI.SpecialMenus("Gift");

        f.UI.SwitchMenu("HUD");
        Assert.True(f.Shown("GamePlayUI/HUD"));
        Assert.False(f.Shown("SharedUI/SettingScreen"));
        Assert.False(f.Shown("SharedUI/Loading"));
        Assert.True(f.UI.GetActiveSubMenu("noCoins"));
        Assert.True(f.Shown("SharedUI/Gift"));

        // A screen without the coins bar closes every special menu.
        f.UI.SwitchMenu("Pause");
        Assert.False(f.Shown("SharedUI/Gift"));
        Assert.False(f.CoinsBarShown);
    }

    [Fact]
    public void The_bar_background_is_switched_by_its_image_only_on_the_title_menu_and_the_HUD()
    {
        using var f = new FrontEnd().Open("ClassRoom");
        f.UI.SwitchMenu("HUD");
        Assert.False(f.CoinsBarBackground);
        // The object stays active while its image is off, so a check of ActiveSelf alone would
        // miss the change.
        Assert.True(f.UI.CoinBarBg!.ActiveSelf);

        f.UI.SwitchMenu("GamePlayStore");
        // The store shows the coins bar too, and the background stays off as the HUD left it.
        Assert.False(f.CoinsBarBackground);

        f.World.Scenes.LoadSceneNow("MainMenu");
        f.Host.Step();
        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        Assert.True(f.CoinsBarBackground);
    }

    [Fact]
    public void Showing_the_shown_screen_again_only_logs_its_name()
    {
        using var f = new FrontEnd().Open("MainMenu");
        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        // The frame is put wrong on purpose, since the title menu hides Back and shows its
        // heading. If both stay wrong, the repeated call did not apply the frame again.
        f.Back.SetActive(true);
        f.Heading.SetActive(false);

        f.UI.SwitchMenu("MainMenu");

        Assert.True(f.UI.GetActiveMenu("MainMenu"));
        Assert.True(f.Back.ActiveSelf);
        Assert.False(f.Heading.ActiveSelf);
        // The last log line is checked, so nothing may be logged after the name.
        Assert.Equal("MainMenu", f.Host.LogSink.Lines[^1].Text);
    }

    [Fact]
    public void An_unknown_screen_hides_every_screen_and_keeps_the_frame()
    {
        using var f = new FrontEnd().Open("MainMenu");

        f.UI.SwitchMenu("Nowhere");

        Assert.False(f.UI.GetActiveMenu("MainMenu"));
        Assert.False(f.UI.GetActiveMenu("Loading"));
        // Exit and the coins bar are still those of the title menu, the last screen that was
        // found.
        Assert.True(f.Exit.ActiveSelf);
        Assert.True(f.CoinsBarShown);
        Assert.Contains(f.Host.LogSink.Lines, l => l.Text == "No Menu Found! Nowhere");
    }

    [Fact]
    public void The_coins_store_pop_up_trades_the_exit_button_for_the_back_button()
    {
        using var f = new FrontEnd().Open("MainMenu");
        Assert.True(f.Exit.ActiveSelf);

        f.UI.SubMenu("CoinsStore");
        Assert.True(f.Back.ActiveSelf);
        Assert.False(f.Exit.ActiveSelf);

        // An unknown pop-up name opens nothing but still closes the one that was open.
        f.UI.SubMenu("NoSuchPopUp");
        Assert.False(f.UI.GetActiveSubMenu("CoinsStore"));
    }

    [Fact]
    public void A_manager_of_an_unloaded_level_scene_counts_as_none()
    {
        using var f = new FrontEnd().Open("ClassRoom");
        f.UI.SwitchMenu("HUD");
        // Kept to show below that the field still holds this same object after its scene is gone.
        var stale = f.UI.gamePlayUIManager;
        Assert.NotNull(stale);

        // A scene whose manager is gone: the frame is that of a scene without a level, with the exit button.
        f.World.Scenes.LoadSceneNow("DanceFloor");
        // The reference is not cleared on unload, so a plain null test would not be enough to tell
        // that the level has ended.
        Assert.Same(stale, f.UI.gamePlayUIManager);
        f.UI.SwitchMenu("Setting");
        // With a live level manager the frame could differ; here it matches the Setting row of the
        // menu scene, which shows Exit.
        Assert.True(f.Exit.ActiveSelf);
        Assert.False(f.UI.GetActiveMenu("HUD"));
    }
}
