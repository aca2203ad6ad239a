/*
 * Walks the shipped menus to the level list and checks what each card says, what a press on it
 * does and which progress is saved. A MenuWalk boots the game on its own data folder; progress is
 * set through PlayerPrefsHandler before ToLevelList, so the cards come up with it. Levels and
 * chapters are counted from 0 in code while the card names count from 1, so level 2 is the card
 * \"Level 3\". The saved number for a chapter is how many of its levels are open, which makes it
 * also the index of the first locked one.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;
using Hallways.Game.Boot.ContentCheck;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>
/// The shipped level list played headless: the cards of a fresh game, starting a level from its card, unlocking
/// the next level and trying a later one through a rewarded video, the chapter sizes, and the keys.
/// </summary>
public sealed class LevelListTests
{
    /// <summary>
    /// The card must be stopped by the failed check and not by a lock, so three levels are opened
    /// first: indexes 0 to 2, the last being the broken one.
    /// </summary>
    [Fact]
    public void A_level_that_failed_the_content_check_says_so_on_its_card_and_does_not_open()
    {
        using var walk = new MenuWalk();
        var broken = new ContentProblem("Levels/Chapter 1/ClassRoom/Level2.json", "broken", ContentSeverity.Level, "Levels/Chapter 1/ClassRoom/Level2");
        // The report has to be in the world before the list is opened, because the cards take
        // their text from it.
        walk.Host.World.AddSystem(new ContentStatus(new ContentReport([broken], 1)));
        PlayerPrefsHandler.Mode0UnlockLevel = 3;
        walk.ToLevelList();

        Assert.Equal(LevelSelectionScript.CantBePlayed, walk.Host.ReadText(MenuWalk.Card(2) + "/LevelDescription"));
        Assert.False(walk.Locked(2));
        walk.Host.Click(MenuRoute.LevelCard(2));
        // Gives a wrongly accepted click a second in which to leave the list before checking that
        // it is still up.
        walk.Host.RunSeconds(1f);
        Assert.True(walk.Host.IsActive(MenuRoute.LevelSelection));
        // The neighbouring card keeps its own objective, so the message is limited to the broken
        // level.
        Assert.Equal(SharedUI.Instance!.levelsData!.modes[0].levels[1].levelObjective, walk.Host.ReadText(MenuWalk.Card(1) + "/LevelDescription"));
    }

    [Fact]
    public void A_fresh_game_lists_one_level_to_start_the_next_to_unlock_and_the_rest_to_try_and_starts_level_1_from_its_card()
    {
        using var walk = new MenuWalk().ToLevelList();

        Assert.False(walk.Locked(0));
        Assert.Equal(LevelSelectionScript.UnlockNow, walk.LockText(1));
        // The first chapter has eleven cards, so indexes 2 to 10 are the ones beyond the next
        // level.
        for (var level = 2; level < 11; level++)
        {
            Assert.True(walk.Locked(level));
            Assert.Equal(LevelSelectionScript.TryNow, walk.LockText(level));
        }

        Assert.Equal("First Day", walk.Host.ReadText(MenuWalk.Card(0) + "/Render/Title"));
        Assert.Equal(SharedUI.Instance!.levelsData!.modes[0].levels[4].levelObjective, walk.Host.ReadText(MenuWalk.Card(4) + "/LevelDescription"));

        walk.Press(MenuRoute.LevelCard(0));
        walk.WaitForLevelScene(0, 0);
        Assert.Equal(0, PlayerPrefsHandler.CurrentLevel);
        Assert.Empty(walk.Host.Errors);
    }

    // The video unlocks the first locked level for good; the chapter's last level opens the next chapter.
    [Theory]
    [InlineData(0, 3, -1)]
    [InlineData(0, 10, 1)]
    [InlineData(1, 9, 2)]
    public void The_unlock_video_opens_the_next_level_at_once_and_the_last_one_the_next_chapter(int chapter, int unlocked, int opensChapter)
    {
        using var walk = new MenuWalk();
        // A fresh game refuses the second chapter, which the last row has to enter.
        PlayerPrefsHandler.UnlockMode = 1;
        SetUnlocked(chapter, unlocked);
        walk.ToLevelList(chapter);
        // With 3 levels open, indexes 0 to 2 can be played and card 3 is the one offering the
        // unlock; the video then makes the count 4.
        Assert.Equal(LevelSelectionScript.UnlockNow, walk.LockText(unlocked));

        // Cards further along lie outside the visible part of the list and must be brought in
        // before they can be pressed.
        Assert.True(MenuRoute.ScrollIntoView(walk.Host, MenuRoute.LevelCard(unlocked)));
        walk.Press(MenuRoute.LevelCard(unlocked));
        walk.WatchVideo();

        Assert.Equal(unlocked + 1, Unlocked(chapter));
        Assert.False(walk.Locked(unlocked));
        Assert.True(walk.Host.IsActive(MenuRoute.LevelSelection));
        // A row with -1 is not at the end of its chapter, so there is a following card and it must
        // now carry the unlock offer. After the last card, index 10 in the first chapter and 9 in
        // the second, there is none to read.
        if (opensChapter > 0)
        {
            Assert.True(PlayerPrefsHandler.IsModeUnlocked(opensChapter));
        }
        else
        {
            Assert.Equal(LevelSelectionScript.UnlockNow, walk.LockText(unlocked + 1));
        }

        Assert.Empty(walk.Host.Errors);
    }

    [Fact]
    public void The_try_video_plays_a_locked_level_once_without_unlocking_it_and_the_list_comes_back_after_it()
    {
        using var walk = new MenuWalk().ToLevelList();
        Assert.True(MenuRoute.ScrollIntoView(walk.Host, MenuRoute.LevelCard(6)));
        walk.Press(MenuRoute.LevelCard(6));
        // The ad type names the reward the running video is for, here a try and not an unlock.
        Assert.Equal("TryLevel", Game.Ads.Callbacks.AdType);
        walk.WatchVideo();

        walk.WaitForLevelScene(0, 6);
        Assert.Equal(6, PlayerPrefsHandler.CurrentLevel);
        Assert.True(GameManager.Instance!.levelTry);
        // Still 1 after the level has loaded: the try left no lasting progress.
        Assert.Equal(1, PlayerPrefsHandler.Mode0UnlockLevel);

        // Back in the menu scene the list opens again, not the title menu.
        walk.Host.RunSeconds(1f);
        // The scene to load is named before the loading screen is switched on, and the longer wait
        // below covers that load.
        SharedUI.Instance!.SetNextSceneIndex(1);
        SharedUI.Instance.SwitchMenu(PlayerPrefsHandler.Loading);
        walk.Wait(MenuRoute.LevelList, 8f);
        Assert.Empty(walk.Host.Errors);
    }

    [Fact]
    public void With_no_video_to_show_a_locked_card_says_so_and_nothing_changes()
    {
        // With neverFill no rewarded video can be had, so the press has to end in the notice.
        using var walk = new MenuWalk("{ \"ads\": { \"neverFill\": true } }").ToLevelList();
        walk.Press(MenuRoute.LevelCard(1));

        walk.Wait(MenuWalk.Popups + "noVideo");
        Assert.Equal(1, PlayerPrefsHandler.Mode0UnlockLevel);
        Assert.Equal(LevelSelectionScript.UnlockNow, walk.LockText(1));
        Assert.Equal("MainMenu", walk.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_later_chapters_hide_the_eleventh_card_and_the_first_chapter_shows_it_again()
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.UnlockMode = 1;
        walk.ToLevelList(chapter: 1);
        Assert.False(walk.Host.IsActive(MenuWalk.Card(10)));
        Assert.True(walk.Host.IsActive(MenuWalk.Card(9)));

        // Returns to the chapter choice within the same session, so the card hidden for the second
        // chapter has to be switched on again. ToLevelList cannot be used here because it starts
        // from the title menu's Play button.
        SharedUI.Instance!.SwitchMenu(PlayerPrefsHandler.ModeSelection);
        walk.Press(MenuRoute.ModeSelection + "/Chapter 1");
        walk.Press(MenuWalk.Wardrobe + "Next");
        walk.Press(MenuWalk.Wardrobe + "Next");
        walk.Wait(MenuRoute.LevelList);
        Assert.True(walk.Host.IsActive(MenuWalk.Card(10)));
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_a_drag_and_the_keys_walk_it_and_start_the_focused_level()
    {
        using var walk = new MenuWalk();
        // Opens all eleven levels, so that Enter on the tenth card starts it and no video gets in
        // the way.
        PlayerPrefsHandler.Mode0UnlockLevel = 11;
        walk.ToLevelList();
        var host = walk.Host;
        var list = host.ScreenRectOf(MenuRoute.LevelList);
        var start = host.ScreenRectOf(MenuWalk.Card(0)).X;

        // The pointer is placed over the list and given a step before the wheel turns.
        host.MovePointer(list.Center);
        host.Step();
        host.World.Input.ScrollDelta = -2f;
        host.Step();
        // Back to zero after one step, so the wheel turns once and does not disturb the drag.
        host.World.Input.ScrollDelta = 0f;
        host.Step();
        var wheeled = host.ScreenRectOf(MenuWalk.Card(0)).X;
        Assert.True(wheeled < start - 50f, $"the wheel left the list at {wheeled} (from {start})");

        // A drag to the right takes it back to its start, and no further.
        host.World.Input.SetPointer(true);
        host.Step();
        // Ten moves of 60 pull 600 to the right in all; the list must stop at its start, within
        // one pixel.
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(list.Center + new System.Numerics.Vector2(i * 60f, 0f));
            host.Step();
        }

        host.World.Input.SetPointer(false);
        host.Step();
        Assert.Equal(start, host.ScreenRectOf(MenuWalk.Card(0)).X, 1f);
        // Letting go over the cards must not count as a click that starts a level.
        Assert.Equal("MainMenu", host.World.Scenes.ActiveSceneName);

        // Right arrow nine times past the first card: the list follows the focus; Enter starts that level.
        for (var i = 0; i < 10; i++)
        {
            host.SetAxis("Horizontal", 1f);
            host.Step();
            host.SetAxis("Horizontal", 0f);
            host.Step();
        }

        var card = host.ScreenRectOf(MenuWalk.Card(9));
        // The whole card has to lie within the list, both edges, with a pixel to spare for
        // rounding.
        Assert.True(card.X >= list.X - 1f && card.X + card.Width <= list.X + list.Width + 1f, $"card 10 at {card} is not in the list at {list}");
        host.PressButton(MenuKeys.SubmitButton);
        Assert.Equal(9, PlayerPrefsHandler.CurrentLevel);
        Assert.True(host.IsShown("SharedUI/Canvas/Loading"));
    }

    /// <summary>
    /// The hair page passed on the way in is no stop on the way back, nor is the chapter choice:
    /// two presses are enough.
    /// </summary>
    [Fact]
    public void Escape_steps_back_from_the_list_to_the_wardrobe_and_from_there_to_the_title_menu()
    {
        using var walk = new MenuWalk().ToLevelList();
        walk.Host.PressButton(MenuKeys.CancelButton);
        Assert.True(walk.Host.IsActive(MenuRoute.CharacterSelection));
        walk.Host.PressButton(MenuKeys.CancelButton);
        Assert.True(walk.Host.IsActive(MenuRoute.MainMenu));
    }

    /// <summary>
    /// Only chapter 1 has a case of its own; any other number writes the first chapter's count.
    /// Unlocked chooses in the same way, so the two must be changed together.
    /// </summary>
    private static void SetUnlocked(int chapter, int count)
    {
        switch (chapter)
        {
            case 1:
                PlayerPrefsHandler.Mode1UnlockLevel = count;
                break;
            default:
                PlayerPrefsHandler.Mode0UnlockLevel = count;
                break;
        }
    }

    private static int Unlocked(int chapter) => chapter == 1 ? PlayerPrefsHandler.Mode1UnlockLevel : PlayerPrefsHandler.Mode0UnlockLevel;
}
