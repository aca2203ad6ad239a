/*
 * Drives AdsCaller against two local networks whose fill rates and delays are set per test.
 * Requests go in through the caller; the results are read from the panel that is up, the log, the
 * analytics events and the "noVideo" pop-up. Most tests call Settle first, because a network holds
 * no ad until its load delay has passed. Close and reload timing is checked by running the host
 * for a little less or more than the configured seconds.
 */
using Hallways.Engine.Core;
using Hallways.Game.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>The dispatcher picks the network by the order string, falls back to the other one and reports what it could not show.</summary>
public sealed class DispatcherTests
{
    /// <summary>
    /// The match is exact: only "admobMax" puts the primary network first, while an empty string or
    /// "AdmobMax" with a capital falls to the mediation order. The zero fill rates force the
    /// fallback, and with both at zero nothing shows.
    /// </summary>
    public static TheoryData<string, double, double, string?> Orders => new()
    {
        // order, primary fill, mediation fill, network that shows (null: none)
        { "admobMax", 1, 1, "primary" },
        { "maxAdmob", 1, 1, "mediation" },
        { "", 1, 1, "mediation" },
        { "AdmobMax", 1, 1, "mediation" },
        { "admobMax", 0, 1, "mediation" },
        { "maxAdmob", 1, 0, "primary" },
        { "admobMax", 0, 0, null },
        { "maxAdmob", 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void An_interstitial_comes_from_the_network_its_order_string_names_first_or_from_the_other(string order, double primaryFill, double mediationFill, string? shows)
    {
        using var ads = new AdWorld(AdWorld.With(primaryFill, mediationFill));
        ads.Settle();
        Assert.Equal(shows != null, AdsCaller.IsInterstitialAdAvailable());

        ads.Caller.ShowInterstitialAd(order);

        Assert.Equal(shows, ads.Showing);
        Assert.Equal(shows != null, AppOpenAdCaller.IsInterstitialAdPresent);
        // The log text and the analytics event name the networks in the order tried, so the
        // expected pair follows the same exact comparison as the dispatcher.
        var failed = order == "admobMax"
            ? ("FailedShow_Interstitial_Admob_Max_Interstitial_Failed", "FailedShow Interstitial admob + max Interstitial_Failed")
            : ("FailedShow_Interstitial_Max_Admob_Interstitial_Failed", "FailedShow Interstitial max + admob Interstitial_Failed");
        // A fallback that succeeds is not a failure: the report is expected once when neither
        // network shows, otherwise not at all.
        Assert.Equal(shows == null ? 1 : 0, ads.Logged(failed.Item1));
        Assert.Equal(shows == null ? 1 : 0, ads.AdEvents().Count(e => e == failed.Item2));
        Assert.Empty(ads.Host.Errors);
    }

    [Fact]
    public void A_shown_interstitial_closes_after_its_wait_and_the_network_loads_the_next_one()
    {
        using var ads = new AdWorld(AdWorld.With());
        ads.Settle();
        ads.Caller.ShowInterstitialAd("admobMax");
        var session = ads.Local.Current!;
        Assert.Equal(0f, ads.World.Time.TimeScale);

        // Closing is refused until InterstitialCloseAfterSeconds (3) has passed. The game is
        // frozen at time scale 0 meanwhile, so the wait has to run on real time.
        Assert.False(session.Close(ads.Local.Now));
        ads.Host.RunSeconds(3.05f);
        Assert.True(session.Close(ads.Local.Now));
        Assert.Equal(1f, ads.World.Time.TimeScale);
        // The shown ad is used up at once; its replacement arrives after the 0.5 s load delay,
        // which the 0.6 s below covers.
        Assert.False(ads.Admob.IsInterstitialReady());
        ads.Settle(0.6f);
        Assert.True(ads.Admob.IsInterstitialReady());
        Assert.Contains("Show Interstitial admob Interstitial_Simple", ads.AdEvents());
        Assert.Equal(1, ads.Logged("Interstitial ad closed."));
    }

    [Fact]
    public void Without_a_video_on_either_network_no_video_opens_the_failure_is_reported_and_no_reward_follows()
    {
        using var ads = new AdWorld(AdWorld.With(primaryFill: 0, mediationFill: 0));
        ads.Settle();
        var paid = 0;
        Callbacks.OnGift += () => paid++;
        Callbacks.AdType = "Gift";
        Assert.False(AdsCaller.IsRewardedAdAvailable());

        ads.Caller.ShowRewardedAd();
        // Longer than the 5 s reward video, so a reward paid late would be seen.
        ads.Host.RunSeconds(6f);

        Assert.True(ads.NoVideo.ActiveSelf);
        Assert.Null(ads.Local.Current);
        Assert.Equal(1, ads.Logged("FailedShow_RewardedVideo_Max_Admob_Rewarded_Failed"));
        Assert.Contains("FailedShow RewardedVideo max + admob Rewarded_Failed", ads.AdEvents());
        Assert.Equal(0, paid);
        // A failed request leaves the pending reward type in place.
        Assert.Equal("Gift", Callbacks.AdType);
        // Several loads may have failed by now, so only the presence of the messages is checked,
        // not their number.
        Assert.NotEqual(0, ads.Logged("Rewarded ad failed to load with error code: 204"));
        Assert.NotEqual(0, ads.Logged("Rewarded ad failed to load with error: No fill."));
    }

    /// <summary>
    /// Gaps of 0.2 s and 0.6 s lie on either side of the half-second limit. The rows with time
    /// scale 0 give the same counts, which shows that the guard does not use game time.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 1)]
    [InlineData(0.6f, 1f, 2)]
    [InlineData(0.2f, 0f, 1)]
    [InlineData(0.6f, 0f, 2)]
    public void A_second_rewarded_request_within_half_a_second_of_real_time_is_ignored_also_while_the_game_is_paused(float apart, float timeScale, int handled)
    {
        using var ads = new AdWorld(AdWorld.With(primaryFill: 0, mediationFill: 0));
        ads.Settle();
        ads.World.Time.TimeScale = timeScale;

        ads.Caller.ShowRewardedAd();
        ads.Host.RunSeconds(apart);
        ads.Caller.ShowRewardedAd();

        // With no video on either network each handled request logs one failure, so this count is
        // the number of requests that got through.
        Assert.Equal(handled, ads.Logged("FailedShow_RewardedVideo_Max_Admob_Rewarded_Failed"));
    }

    [Fact]
    public void A_rewarded_request_goes_to_the_mediation_network_first_and_with_its_flag_stale_on_to_the_primary_network()
    {
        using var ads = new AdWorld(AdWorld.With(delay: 1));
        ads.Settle();
        ads.Caller.ShowRewardedAd();
        Assert.Equal("mediation", ads.Showing);
        ads.Local.Current!.Close(ads.Local.Now);

        // The mediation flag stays set after the show; its own ad is not loaded again yet.
        Assert.True(ads.Max.IsRewardedLoaded);
        // Past the 0.5 s guard, yet before the 1 s reload ends: the mediation network is asked
        // first, has nothing to show, and the primary one takes over.
        ads.Host.RunSeconds(0.6f);
        ads.Caller.ShowRewardedAd();
        Assert.Equal("primary", ads.Showing);
        Assert.Contains("Show RewardedVideo MAX Rewarded_MAX", ads.AdEvents());
    }

    [Fact]
    public void The_top_banner_is_the_mediation_networks_made_on_first_request_and_shown_and_hidden_after()
    {
        using var ads = new AdWorld(AdWorld.With(), start: true);
        ads.Settle();
        Assert.True(ads.Max._isBannerReady);
        // Ready does not mean visible: the banner takes up no height until it is requested.
        Assert.Equal(0f, ads.Platform.TopBannerHeight);

        ads.Caller.ShowBanner();
        Assert.True(ads.Platform.TopBannerHeight > 0f);
        ads.Caller.HideBanner();
        Assert.Equal(0f, ads.Platform.TopBannerHeight);
        Assert.False(ads.Admob.IsBannerReady());
    }
}
