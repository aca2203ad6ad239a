/*
 * Runs the game headless and checks the ad screens at the main menu and at a level's end. Boot
 * starts a game on the test's own data folder and waits for the main menu; PlayToTheEnd calls
 * Boot, sets the saved progress, opens the level and completes it by a direct call. A test has to
 * go through one of them before it uses Host, which reads the game they start. The folder outlives
 * a game, so a second Boot in the same test finds what the first one saved.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.Platform.Ads;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The ads of the shipped game, played headless: the banner strip and the room the coins bar makes for it, the
/// consent dialog answered once, the interstitial after a level, and with fill off the "no video" pop-up.
/// </summary>
public sealed class AdsInTheGameTests : IDisposable
{
    private const string Screen = "Ads/SponsoredScreen/";
    private const string Complete = "GameplayUI/LevelComplete/";
    private readonly TempDataFolder _data = new();
    private HeadlessGame? _game;

    private HeadlessHost Host => _game!.Host;

    /// <summary>
    /// The game may be null here, when a test failed before or during its start. It goes before the
    /// folder it runs on.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void The_menu_shows_the_banner_strip_the_frame_makes_room_for_it_and_the_consent_dialog_is_answered_once()
    {
        Boot();
        Assert.True(Host.RunUntil(() => Host.IsShown(Screen + "Strip"), 5f));
        var strip = Host.ScreenRectOf(Screen + "Strip");
        var bar = Host.ScreenRectOf("SharedUI/Canvas/CoinsBar");
        // Y grows downwards here: the bar's top must be at or below the strip's bottom, with one
        // unit of slack. With a strip at 0 and 50 high, a bar at 49 passes and one at 48 fails.
        Assert.True(bar.Y >= strip.Y + strip.Height - 1, $"the coins bar at {bar} sits under the strip at {strip}");
        Assert.True(Host.IsShown("Menus/Canvas/MainMenu/Play"));

        Assert.True(Host.RunUntil(() => Host.IsShown(Screen + "Consent"), 3f));
        Host.Click(Screen + "Consent/Decline");
        Host.Step();
        Assert.False(Host.IsActive(Screen + "Consent"));
        Assert.Equal(LocalConsentService.Declined, Host.World.Prefs.GetInt(LocalConsentService.AnswerKey));

        // The next start remembers the answer.
        _game!.Dispose();
        // Cleared so that, should the second start throw, Dispose does not dispose the first game
        // again.
        _game = null;
        Boot();
        // Longer than the three seconds the dialog was given above, so its absence is not just a
        // matter of looking too early.
        Host.RunSeconds(4f);
        Assert.False(Host.IsActive(Screen + "Consent"));
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_completed_level_shows_the_countdown_and_an_interstitial_that_closes_after_its_wait_before_the_result_screen(bool byEnter)
    {
        PlayToTheEnd();

        Assert.True(Host.RunUntil(() => Host.IsShown(Screen + "Panel"), 3f));
        Assert.False(Host.IsActive(Complete.TrimEnd('/')));
        Assert.False(Host.IsActive(Screen + "Panel/Card/Close"));
        // Pressed while no close button is offered, so this press must leave the panel open; the
        // same input closes it once the wait is over.
        Host.PressButton(LocalAdServices.SubmitInput);
        Assert.True(Host.IsShown(Screen + "Panel"), "Enter closed the panel before its wait was over");
        Host.RunSeconds(3.1f);
        if (byEnter)
        {
            Assert.True(Host.IsActive(Screen + "Panel/Card/Close"), "no close offered");
            Host.PressButton(LocalAdServices.SubmitInput);
            Assert.False(Host.IsShown(Screen + "Panel"), "Enter did not close the panel");
        }
        else
        {
            Host.Click(Screen + "Panel/Card/Close");
        }

        Assert.True(Host.RunUntil(() => Host.IsShown(Complete + "Card/Next"), 3f));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void With_fill_off_no_interstitial_comes_and_the_doubling_offer_says_there_is_no_video()
    {
        // Has to be written before PlayToTheEnd, which starts the game on this folder.
        File.WriteAllText(_data.File("settings.json"), "{ \"ads\": { \"neverFill\": true } }");
        PlayToTheEnd();
        Assert.True(Host.RunUntil(() => Host.IsShown(Complete + "Card/Offer/Double"), 3f));
        Assert.False(Host.IsActive(Screen + "Panel"));
        // Read right before the click, so the comparison below covers the refused doubling alone.
        var coins = PlayerPrefsHandler.Coins;

        Host.Click(Complete + "Card/Offer/Double");

        Assert.True(Host.IsShown("SharedUI/Canvas/SubMenus/noVideo/Card/OkButton"));
        Host.Click("SharedUI/Canvas/SubMenus/noVideo/Card/OkButton");
        Assert.Equal(coins, PlayerPrefsHandler.Coins);
        Assert.True(Host.IsActive(Complete + "Card/Offer"));
        Assert.Empty(Host.Errors);
    }

    private void Boot()
    {
        _game = HeadlessGame.Start(_data.Path, GameSession.ContentRoot);
        Assert.True(Host.RunUntil(() => Host.IsActive("Menus/Canvas/MainMenu"), 5f));
    }

    private void PlayToTheEnd()
    {
        Boot();
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = 0;
        PlayerPrefsHandler.CurrentLevel = 2;
        PlayerPrefsHandler.Mode0UnlockLevel = 3;
        SharedUI.Instance!.menuUIManager!.OpenScene();
        Assert.True(Host.RunUntil(() => Host.IsActive("GameplayUI/ObjectivesScreen/Card/Ok"), 10f));
        Host.Click("GameplayUI/ObjectivesScreen/Card/Ok");
        // None of the level's tasks are played. The callers wait for whichever screen they expect
        // next.
        GamePlayManager.Instance!.currentLevel!.LevelComplete(0.5f);
    }
}
