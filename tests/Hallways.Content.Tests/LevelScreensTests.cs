using Hallways.Engine.Hosting;
using Hallways.Game.Ads;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The shipped level screens played headless: the level-complete screen's reward, its doubling offer and the
/// rating prompt, and the frame's pause button with Esc. Chapter 1, level 2 in the classroom is the level
/// played; the tests end it through its level script, whatever its tasks are.
/// </summary>
public sealed class LevelScreensTests : IDisposable
{
    private const string Ui = "GameplayUI/";
    private const string Complete = Ui + "LevelComplete/";
    private const string CoinsLabel = "SharedUI/Canvas/CoinsBar/Coins/Count";
    private const int StartCoins = 1000;
    // The reward the level being played pays, as its content sets it.
    private static int Reward => GamePlayManager.Instance!.currentLevel!.coinsReward;

    private GameSession? _game;

    private HeadlessHost Host => _game!.Host;

    public void Dispose() => _game?.Dispose();

    public static TheoryData<string, string[]> WaysOut => new()
    {
        // Collect pays at once and shows the bar; leaving afterwards pays nothing more.
        { "Collect, then Next", [Complete + "Card/Offer/Collect", Complete + "Card/Next"] },
        // Leaving without collecting still pays, once.
        { "Next", [Complete + "Card/Next"] },
        { "Replay", [Complete + "Card/Replay"] },
        { "the frame's Back", ["SharedUI/Canvas/Frame/BackButton"] },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void The_level_complete_screen_shows_the_reward_and_pays_it_once_whichever_way_out(string way, string[] clicks)
    {
        PlayToTheCompleteScreen();
        Assert.Equal(Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), Host.ReadText(Complete + "Card/Reward/Amount"));
        Assert.Equal(StartCoins, PlayerPrefsHandler.Coins);

        foreach (var path in clicks)
        {
            Host.Click(path);
            Host.Step();
        }

        Assert.True(Host.RunUntil(() => Host.World.Scenes.ActiveSceneName != "ClassRoom" || Host.IsActive("SharedUI/Canvas/Loading"), 5f), way);
        Assert.Equal(StartCoins + Reward, PlayerPrefsHandler.Coins);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Collect_counts_the_coins_bar_up_to_the_new_total_and_a_second_press_pays_nothing()
    {
        PlayToTheCompleteScreen();
        Assert.False(Host.IsActive("SharedUI/Canvas/CoinsBar"));

        var collect = Complete + "Card/Offer/Collect";
        Host.Click(collect);
        Assert.True(Host.IsActive("SharedUI/Canvas/CoinsBar"));
        Assert.False(Host.IsActive(collect));
        Assert.True(Host.IsActive(Complete + "Card/Collected"));
        Assert.Equal(StartCoins + Reward, PlayerPrefsHandler.Coins);

        // The label counts over two seconds, so halfway it shows neither end.
        Host.RunSeconds(0.5f);
        var halfway = int.Parse(Host.ReadText(CoinsLabel), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, StartCoins + 1, StartCoins + Reward - 1);
        Host.RunSeconds(1.6f);
        Assert.Equal((StartCoins + Reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Host.ReadText(CoinsLabel));

        // Reached again (a stray press, then leaving): no second payment.
        Host.GetComponent<Game.Actors.SceneEventTrigger>(Ui + "LevelComplete").AddReward();
        Host.Click(Complete + "Card/Menu");
        Host.Step();
        Assert.Equal(StartCoins + Reward, PlayerPrefsHandler.Coins);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_doubling_offer_pays_twice_the_reward_for_a_video_watched_to_its_reward_and_nothing_for_a_skipped_one()
    {
        const string panel = "Ads/SponsoredScreen/Panel/Card/";
        PlayToTheCompleteScreen();

        // Skipped before its reward: the panel goes, nothing is paid and the offer stays.
        Host.Click(Complete + "Card/Offer/Double");
        Assert.Equal("SpinWheel", Callbacks.AdType);
        Assert.True(Host.IsShown(panel + "Skip"));
        Assert.False(Host.IsActive(panel + "Collect"));
        Host.RunSeconds(1f);
        Host.Click(panel + "Skip");
        Host.Step();
        Assert.False(Host.IsActive("Ads/SponsoredScreen/Panel"));
        Assert.Equal(StartCoins, PlayerPrefsHandler.Coins);
        Assert.True(Host.IsActive(Complete + "Card/Offer"));

        // Watched to its reward: the close that pays doubles the reward and pays it.
        Host.RunSeconds(2f);
        Host.Click(Complete + "Card/Offer/Double");
        Host.RunSeconds(5.1f);
        Assert.True(Host.IsShown(panel + "Collect"));
        Host.Click(panel + "Collect");
        Host.Step();
        Assert.Equal((2 * Reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Host.ReadText(Complete + "Card/Reward/Amount"));
        Assert.Equal(StartCoins + (2 * Reward), PlayerPrefsHandler.Coins);
        Assert.False(Host.IsActive(Complete + "Card/Offer"));

        // A second report of the same video pays nothing more.
        Callbacks.RewardedAdWatched();
        Host.Click(Complete + "Card/Next");
        Host.Step();
        Assert.Equal(StartCoins + (2 * Reward), PlayerPrefsHandler.Coins);
        Assert.Empty(Host.Errors);
    }

    // The saved level moves on before the screen shows, so completing level 4 leaves 5 and asks for a rating.
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(4, false, true)]
    [InlineData(9, false, true)]
    [InlineData(4, true, false)]
    public void The_rating_prompt_comes_after_every_fifth_level_until_rated(int completed, bool rated, bool prompt)
    {
        PlayTo(() => PlayerPrefsHandler.SetBool(RateUsInvoker.RateUsFlag, rated));
        PlayerPrefsHandler.Mode0UnlockLevel = completed + 1;
        PlayerPrefsHandler.CurrentLevel = completed;
        CompleteTheLevel();

        Assert.Equal(prompt, Host.IsActive(Complete + "RateUs"));
        if (!prompt)
        {
            return;
        }

        Host.Click(Complete + "RateUs/Card/Stars/Star 3");
        Assert.True(Host.IsActive(Complete + "RateUs/Card/Stars/Star 3/Lit"));
        Assert.False(Host.IsActive(Complete + "RateUs/Card/Stars/Star 4/Lit"));
        Host.RunSeconds(1.1f);
        Assert.False(Host.IsActive(Complete + "RateUs"));
        Assert.False(PlayerPrefsHandler.GetBool(RateUsInvoker.RateUsFlag));
    }

    [Fact]
    public void The_frame_pause_button_stops_the_clock_and_esc_resumes_where_play_was()
    {
        PlayTo();
        var manager = GamePlayManager.Instance!;
        var world = Host.World;

        Host.Click("SharedUI/Canvas/Frame/PauseButton");
        Assert.True(Host.IsActive(Ui + "Pause"));
        Assert.False(Host.IsActive(Ui + "HUD"));
        Assert.True(manager.gamePauseFlag);
        Assert.Equal(0f, world.Time.TimeScale);
        var frozen = world.Time.Time;
        Host.RunSeconds(1f);
        Assert.Equal(frozen, world.Time.Time);

        Host.PressButton(Controls.PauseInput);
        Assert.True(Host.IsActive(Ui + "HUD"));
        Assert.True(Host.IsActive("SharedUI/Canvas/CoinsBar"));
        Assert.True(manager.IsGameReadyToPlay());
        Assert.Equal(1f, world.Time.TimeScale);

        // Esc pauses too; the pause screen's Main Menu runs the clock again so the scene switch can happen.
        Host.PressButton(Controls.PauseInput);
        Assert.True(Host.IsActive(Ui + "Pause"));
        Host.Click(Ui + "Pause/Card/Menu");
        Assert.True(Host.RunUntil(() => Host.IsActive("Menus/Canvas/MainMenu"), 8f));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Over_a_result_screen_the_pause_button_is_put_away_and_the_pause_key_does_nothing()
    {
        PlayToTheCompleteScreen();

        Assert.False(Host.IsActive("SharedUI/Canvas/Frame/PauseButton"));
        Host.PressButton(Controls.PauseInput);

        Assert.True(Host.IsActive(Ui + "LevelComplete"));
        Assert.False(Host.IsActive(Ui + "Pause"));
        Assert.Equal(1f, Host.World.Time.TimeScale);
    }

    [Fact]
    public void The_result_screens_cheer_or_sigh_over_the_busy_sound_source()
    {
        PlayToTheCompleteScreen();
        var sound = SoundController.Instance!;
        Assert.Equal("win", sound.soundSource!.Clip!.Name);
        Assert.True(sound.soundSource.IsPlaying);

        // A cue asked for while the cheer plays restarts the cheer instead.
        sound.PlayBuySound();
        Assert.Equal("win", sound.soundSource.Clip!.Name);

        GamePlayManager.Instance!.gameCompleteFlag = false;
        SharedUI.Instance!.SwitchMenu(PlayerPrefsHandler.HUD);
        sound.MuteSound();
        GamePlayManager.Instance.GameOver();
        Assert.True(Host.RunUntil(() => Host.IsActive(Ui + "LevelFail"), 2f));
        Assert.Equal("fail", sound.soundSource.Clip!.Name);
    }

    // Boots the game, goes to the title menu and opens chapter 1's level straight from saved progress.
    private void PlayTo(Action? beforeOpening = null)
    {
        const int level = 2;
        _game = GameSession.Start(adsOff: true).ToTitleMenu();
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = 0;
        PlayerPrefsHandler.CurrentLevel = level;
        PlayerPrefsHandler.Mode0UnlockLevel = level + 1;
        beforeOpening?.Invoke();
        SharedUI.Instance!.menuUIManager!.OpenScene();

        Assert.True(Host.RunUntil(() => Host.IsActive(Ui + "ObjectivesScreen/Card/Ok"), 10f), "no objectives screen; errors: " + string.Join(" | ", Host.Errors));
        Host.Click(Ui + "ObjectivesScreen/Card/Ok");
        Assert.True(Host.IsActive(Ui + "HUD"));
    }

    private void PlayToTheCompleteScreen()
    {
        PlayTo();
        CompleteTheLevel();
    }

    private void CompleteTheLevel()
    {
        GamePlayManager.Instance!.currentLevel!.LevelComplete(0.5f);
        Assert.True(Host.RunUntil(() => Host.IsActive(Ui + "LevelComplete"), 5f));
    }
}
