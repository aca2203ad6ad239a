/*
 * Lets the autoplay bot find its own way from the title menu into a level and then checks the
 * saved choices, the purse and the unlock state it left behind. Both tests hand a target to
 * MenuRoute.OpenLevel, expect null back from it, and wait for the level's scene before reading
 * anything.
 */
using Hallways.Game.Actors;
using Hallways.Game.Autoplay;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>The bot's way through the front end: a look bought with coins or unlocked by video, and a locked card opened by video.</summary>
public sealed class BotFrontEndTests
{
    [Fact]
    public void The_bot_buys_a_dress_with_coins_unlocks_a_hair_by_video_and_plays_the_level_wearing_them()
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        var target = new AutoplayTarget(0, 0);
        // Asks for the look of the same target that the route is given below, so the expected
        // dress and hair are not written out here.
        var (dress, hair) = FrontEndRoute.LookFor(target);

        Assert.Null(MenuRoute.OpenLevel(walk.Host, target, videos: true));
        walk.WaitForLevelScene(0, 0);

        Assert.Equal(dress, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.Equal(hair, PlayerPrefsHandler.PlayerHairNo);
        Assert.True(PlayerPrefsHandler.IsPlayerUnlocked(dress));
        Assert.True(PlayerPrefsHandler.IsPlayerHairUnlocked(hair));
        // Only the dress's price may be missing from the 1000 coins at the start; a hair paid for
        // with coins instead of a video would break this sum.
        Assert.Equal(1000 - GameManager.Instance!.shopsInventory!.shop[0].price[dress], PlayerPrefsHandler.Coins);
        // The player can appear later than the scene does, so the rig is read only once the player
        // exists.
        Assert.True(walk.Host.RunUntil(() => GamePlayManager.Instance?.currentPlayer != null, 5f));
        Assert.Equal(hair, GamePlayManager.Instance!.currentPlayer!.GetComponent<CharacterLook>()!._rig!.Look!.HairStyle);
        Assert.Empty(walk.Host.Errors);
    }

    // Level 1 is the next to unlock; level 2 lies beyond it and can only be tried.
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, true)]
    public void The_bot_opens_a_locked_card_with_a_video_unlocking_the_next_level_or_trying_a_later_one(int level, int unlockedAfter, bool tried)
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);

        Assert.Null(MenuRoute.OpenLevel(walk.Host, new AutoplayTarget(0, level), videos: true));
        walk.WaitForLevelScene(0, level);

        Assert.Equal(level, PlayerPrefsHandler.CurrentLevel);
        // The count starts at 1, meaning only level 0 is open. Unlocking level 1 raises it to 2,
        // while trying level 2 leaves it at 1 and sets levelTry instead.
        Assert.Equal(unlockedAfter, PlayerPrefsHandler.Mode0UnlockLevel);
        Assert.Equal(tried, GameManager.Instance!.levelTry);
        Assert.Empty(walk.Host.Errors);
    }
}
