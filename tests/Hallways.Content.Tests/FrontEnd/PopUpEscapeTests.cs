/*
 * Opens shared pop-ups by the buttons a player would use, presses Escape once and checks that only
 * the pop-up has gone. The last test needs no running menu: it builds each pop-up straight from
 * its content file and checks that it carries what Escape relies on.
 */
using Hallways.Game.Autoplay;
using Hallways.Game.Menus;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>
/// Escape on a shared pop-up leaves it by its own way out (Back, Close, OK, No), as a click on it would: the pop-up
/// goes, the screen under it stays, and the quit question's Escape is its No.
/// </summary>
public sealed class PopUpEscapeTests
{
    [Theory]
    [InlineData("SharedUI/Canvas/Frame/SettingButton", "Setting")]
    [InlineData("SharedUI/Canvas/Frame/ExitButton", "Exit")]
    [InlineData(MenuRoute.MainMenu + "/MoreGames", "ComingSoon")]
    public void Escape_closes_the_pop_up_over_the_title_menu_and_leaves_the_menu_up(string opener, string popUp)
    {
        using var walk = new MenuWalk();
        var host = walk.Host;
        walk.Press(opener);
        // Without this check a pop-up that never opened would pass as one that Escape had closed.
        Assert.True(host.IsActive(MenuWalk.Popups + popUp), popUp + " did not open");

        host.PressButton(MenuKeys.CancelButton);
        host.Step(2);

        Assert.False(host.IsActive(MenuWalk.Popups + popUp), "Escape left " + popUp + " open");
        // One press may do one thing only: had the same Escape also reached the screen below, the
        // title menu would be gone.
        Assert.True(host.IsActive(MenuRoute.MainMenu), "Escape also left the title menu");
        // Matters most for the Exit row, where Escape must answer No and not quit.
        Assert.False(host.QuitRequested);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Escape_on_the_locked_chapters_notice_closes_it_and_stays_on_the_chapter_choice()
    {
        using var walk = new MenuWalk();
        var host = walk.Host;
        walk.Press(MenuRoute.MainMenu + "/Play");
        walk.Wait(MenuRoute.ModeSelection + "/Chapter 2");
        // The second chapter is locked in a fresh game, so the press brings up the notice instead
        // of the wardrobe.
        walk.Press(MenuRoute.ModeSelection + "/Chapter 2");
        Assert.True(host.IsActive(MenuWalk.Popups + "ModeLocked"));

        host.PressButton(MenuKeys.CancelButton);
        host.Step(2);

        Assert.False(host.IsActive(MenuWalk.Popups + "ModeLocked"));
        Assert.True(host.IsActive(MenuRoute.ModeSelection));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_shared_pop_up_has_one_way_out_for_escape()
    {
        var content = new GameContent();
        // The files are read from the folder, so a pop-up added there is checked without a change
        // here.
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.Combine(LevelTable.Root, "UI/Popups"), "*.json"))
        {
            var path = "UI/Popups/" + System.IO.Path.GetFileNameWithoutExtension(file);
            var popUp = content.Library.Instantiate(content.Library.Load(path), content.World);
            // Inactive children are searched as well, so a way out that is hidden at first still
            // counts.
            var ways = popUp.GetComponentsInChildren<EscapeButton>(includeInactive: true);
            // With none, Escape would have nothing to press; with two, it would be unclear which
            // one it means.
            Assert.True(ways.Length == 1, $"{path} has {ways.Length} ways out for Escape");
            Assert.NotNull(ways[0].GetComponent<Engine.UI.Button>());
        }
    }
}
