/*
 * Starts the game from its content and steers it by clicks on UI object paths, reading back active
 * objects, texts and colours. GameSession.Start leaves the game at the splash, and ToTitleMenu
 * takes it on to the title menu. The paths are names in the scene hierarchy, so renaming an object
 * in the content breaks these tests. Each test ends by requiring an empty host.Errors.
 */
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Tests.Boot;

/// <summary>The real game from its content: splash, then the title menu.</summary>
public sealed class ContentBootTests
{
    [Fact]
    public void From_scene_0_the_game_reaches_the_title_menu_after_the_splash()
    {
        using var game = GameSession.Start();
        var host = game.Host;
        Assert.Equal("MySplash", host.World.Scenes.ActiveSceneName);
        Assert.True(host.IsActive("SharedUI/Canvas/Loading"));
        Assert.NotNull(SoundController.Instance);

        // The 5 seconds are only a limit for giving up; the range checked below puts the change to
        // the menu at about 3 seconds of game time.
        Assert.True(host.RunUntil(() => host.IsActive("Menus/Canvas/MainMenu"), timeoutSeconds: 5f));
        Assert.Equal("MainMenu", host.World.Scenes.ActiveSceneName);
        Assert.InRange(host.World.Time.Time, 2.9, 3.2);
        Assert.False(host.IsActive("SharedUI/Canvas/Loading"));
        Assert.Equal("Main Menu", host.ReadText("SharedUI/Canvas/Frame/Heading"));
        Assert.True(host.IsActive("SharedUI/Canvas/Frame/ExitButton"));
        Assert.True(host.IsActive("SharedUI/Canvas/CoinsBar"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_title_menu_leads_by_clicks_to_the_chapter_choice_and_back()
    {
        using var game = GameSession.Start().ToTitleMenu();
        var host = game.Host;

        host.Click("Menus/Canvas/MainMenu/Play");
        Assert.True(host.IsActive("Menus/Canvas/ModeSelection"));
        Assert.True(host.IsActive("Menus/Canvas/ModeSelection/Chapter 2/Lock"));
        Assert.True(host.IsActive("SharedUI/Canvas/Frame/BackButton"));

        host.Click("SharedUI/Canvas/Frame/BackButton");
        Assert.True(host.IsActive("Menus/Canvas/MainMenu"));

        host.Click("SharedUI/Canvas/Frame/SettingButton");
        Assert.True(host.IsActive("SharedUI/Canvas/SubMenus/Setting"));
        host.Click("SharedUI/Canvas/SubMenus/Setting/Card/Quality/High");
        Assert.Equal(SettingsScript.Marked, host.GetComponent<Image>("SharedUI/Canvas/SubMenus/Setting/Card/Quality/High").Color);
        // Settings open over the title menu, which stays active beneath, so closing the card needs
        // no step back.
        Assert.True(host.IsActive("Menus/Canvas/MainMenu"));

        host.Click("SharedUI/Canvas/SubMenus/Setting/Card/Back");
        Assert.False(host.IsActive("SharedUI/Canvas/SubMenus/Setting"));
        Assert.True(host.IsActive("Menus/Canvas/MainMenu"));
        Assert.Empty(host.Errors);
    }
}
