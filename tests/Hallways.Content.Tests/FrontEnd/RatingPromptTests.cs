/*
 * Shows the level-complete screen inside a booted game and checks when its rating prompt appears
 * and what a rating leads to. The level and the rated flag are saved before Show, because the
 * screen decides on the prompt as it is switched on. FillImage then stands for the player's choice
 * of stars: a low rating only closes the prompt, a high one sets the flag and goes on to the
 * review. Recorder and Failing replace the platform's URL opener and review service, so the tests
 * see each request without leaving the process.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.Menus;
using Hallways.Game.Platform;
using Hallways.Game.Platform.Review;
using Hallways.Game.State;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>
/// The shipped level-complete screen's rating prompt and the desktop's review dialog: when the prompt comes, what
/// three and five stars do, and the review's store page and failures.
/// </summary>
public sealed class RatingPromptTests
{
    /// <summary>
    /// Level 0 is also divisible by five, so its row guards the lower limit; 7 is no multiple, and
    /// the last row is level 10 again with the game already rated.
    /// </summary>
    [Theory]
    [InlineData(10, false, true)]
    [InlineData(5, false, true)]
    [InlineData(0, false, false)]
    [InlineData(7, false, false)]
    [InlineData(10, true, false)]
    public void The_prompt_comes_on_every_fifth_level_above_0_until_the_game_was_rated(int level, bool rated, bool prompt)
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.CurrentLevel = level;
        PlayerPrefsHandler.SetBool(RateUsInvoker.RateUsFlag, rated);
        var screen = Show();
        Assert.Equal(prompt, screen.Transform.Find("RateUs")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Three_stars_light_three_report_a_whole_three_and_close_the_prompt_a_second_later_unrated()
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.CurrentLevel = 10;
        var prompt = Show().Transform.Find("RateUs")!.GameObject;
        var handler = prompt.GetComponent<RateUsHandler>()!;

        // The fill is a share of the five stars: 0.6 × 5 = 3.
        handler.FillImage(0.6f);
        Assert.Equal([true, true, true, false, false], handler.AllStars.Select(s => s!.ActiveSelf));
        Assert.True(walk.Host.LogSink.Contains(" RateUs_Stars_3"));
        // The product of floats may come out slightly off 3, so this makes sure that no fraction
        // reaches the reported name.
        Assert.DoesNotContain(walk.Host.LogSink.Lines, l => l.Text.Contains("RateUs_Stars_3.", StringComparison.Ordinal));
        // Just over the one second after which the prompt closes itself.
        walk.Host.RunSeconds(1.1f);
        Assert.False(prompt.ActiveSelf);
        Assert.False(PlayerPrefsHandler.GetBool(RateUsInvoker.RateUsFlag));
        // Three stars must not lead on to the review.
        Assert.False(walk.Host.LogSink.Contains("RateUs_Panel_Opened"));
    }

    [Fact]
    public void Five_stars_set_the_flag_and_open_the_review_whose_button_opens_the_store_page_from_the_settings()
    {
        using var walk = new MenuWalk();
        var opener = new Recorder();
        // Put in place before any star is chosen, so the store address is recorded here and not
        // opened on the machine.
        walk.Host.World.GetOrAddSystem<PlatformServices>().UrlOpener = opener;
        PlayerPrefsHandler.CurrentLevel = 10;
        var screen = Show();
        var handler = screen.Transform.Find("RateUs")!.GameObject.GetComponent<RateUsHandler>()!;

        handler.FillImage(1f);
        Assert.All(handler.AllStars, s => Assert.True(s!.ActiveSelf));
        Assert.True(PlayerPrefsHandler.GetBool(RateUsInvoker.RateUsFlag));
        Assert.True(walk.Host.LogSink.Contains(" RateUs_Panel_Opened"));
        Assert.True(walk.Host.LogSink.Contains(" RateUs_Stars_5"));
        var review = screen.Transform.Find("ReviewDialog")!.GameObject;
        Assert.True(review.Transform.Find("Shade")!.GameObject.ActiveInHierarchy);
        walk.Host.RunSeconds(1.1f);
        Assert.False(handler.GameObject.ActiveSelf);

        review.GetComponent<ReviewManger>()!.LeaveReview();
        // Compares the whole list, so the link must have been opened exactly once.
        Assert.Equal([walk.Host.World.GetOrAddSystem<PlatformServices>().Links.StoreLink], opener.Opened);
        Assert.StartsWith("market://details?id=", opener.Opened[0], StringComparison.Ordinal);
        Assert.False(review.ActiveSelf);
        Assert.Empty(walk.Host.Errors);
    }

    /// <summary>
    /// The first row fails at the request, so no ticket exists and the launch is not reached; the
    /// second gets its ticket and fails at the launch. Each stage has its own prefix in the log.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, "RateUs_Error_PlayStoreNotFound")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError, "RateUs_Error_Lunch_InternalError")]
    public void A_failed_review_request_or_launch_is_only_reported_and_the_flag_stays_set(ReviewErrorCode request, ReviewErrorCode launch, string reported)
    {
        using var walk = new MenuWalk();
        walk.Host.World.GetOrAddSystem<ReviewPlatform>().Service = new Failing(request, launch);
        PlayerPrefsHandler.CurrentLevel = 10;
        var handler = Show().Transform.Find("RateUs")!.GameObject.GetComponent<RateUsHandler>()!;

        // 0.8 × 5 = 4 stars, which is enough to set the flag and ask for a review.
        handler.FillImage(0.8f);
        Assert.True(walk.Host.LogSink.Contains(" " + reported));
        Assert.True(PlayerPrefsHandler.GetBool(RateUsInvoker.RateUsFlag));
        Assert.True(Game.Ads.AppOpenAdCaller.IsInterstitialAdPresent);
    }

    // The level-complete screen made on its own and shown, as the gameplay screens show it.
    private static GameObject Show()
    {
        var screen = Resources.Instantiate(Resources.Load("UI/Gameplay/LevelComplete"));
        screen.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Keeps each address in order and answers true, so the caller goes on as if the page had
    /// opened.
    /// </summary>
    private sealed class Recorder : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>
    /// Both callbacks are answered within the call itself, which is why the test can check the log
    /// straight after FillImage without running any frames.
    /// </summary>
    private sealed class Failing(ReviewErrorCode request, ReviewErrorCode launch) : IReviewService
    {
        /// <summary>
        /// A ticket is handed over only when the request succeeds; otherwise the caller gets null
        /// together with the error code.
        /// </summary>
        public void RequestReviewFlow(Action<ReviewTicket?, ReviewErrorCode> onDone) => onDone(request == ReviewErrorCode.NoError ? new ReviewTicket("t") : null, request);

        public void LaunchReviewFlow(ReviewTicket ticket, Action<ReviewErrorCode> onDone) => onDone(launch);
    }
}
