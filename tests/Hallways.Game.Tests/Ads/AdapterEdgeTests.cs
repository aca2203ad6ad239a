/*
 * Asks the two ad adapters, and the dispatcher above them, for ads that are missing, and checks
 * both what shows and what is logged. Each test builds its own AdWorld, whose fill rates and load
 * delay decide what the networks hold, and usually lets it settle before asking. Log lines and
 * analytics events are counted to tell a silent refusal from a reported one.
 */
using Hallways.Game.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>What each adapter does when it is asked for an ad it does not have.</summary>
public sealed class AdapterEdgeTests
{
    [Fact]
    public void A_rewarded_request_to_the_primary_network_before_it_is_up_says_so_and_starts_no_load()
    {
        // There is no Settle here: only the first frame has run, and the networks need 0.5 s to
        // answer.
        using var ads = new AdWorld(AdWorld.With());
        ads.Admob.ShowRewardedAd();
        Assert.Equal(1, ads.Logged("No Video Ad Available"));
        Assert.Equal(0, ads.Logged("Admob RequestRewarded"));
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void An_interstitial_the_primary_network_does_not_hold_starts_a_load_and_shows_nothing()
    {
        using var ads = new AdWorld(AdWorld.With(primaryFill: 0));
        ads.Settle();
        // Start-up has already logged load requests, so the test compares with this count instead
        // of a fixed number.
        var loads = ads.Logged("Admob RequestInterstitial");

        ads.Admob.ShowInterstitial();

        Assert.Equal(1, ads.Logged("Admob Show Interstitial:False"));
        Assert.Equal(loads + 1, ads.Logged("Admob RequestInterstitial"));
        Assert.Null(ads.Showing);
        Assert.False(AppOpenAdCaller.IsInterstitialAdPresent);
    }

    [Fact]
    public void An_interstitial_the_mediation_network_does_not_hold_does_nothing_at_all()
    {
        using var ads = new AdWorld(AdWorld.With(mediationFill: 0, delay: 0));
        ads.Settle(0.5f);
        var events = ads.AdEvents().Count;
        // No frame runs between these counts and the asserts, so a retry cannot add lines; any
        // difference would come from ShowInterstitial itself.
        var lines = ads.Host.LogSink.Lines.Count;

        ads.Max.ShowInterstitial();

        Assert.Null(ads.Showing);
        Assert.Equal(events, ads.AdEvents().Count);
        Assert.Equal(lines, ads.Host.LogSink.Lines.Count);
    }

    [Fact]
    public void With_the_mediation_flag_stale_and_no_primary_video_nothing_shows_and_no_video_is_not_opened()
    {
        using var ads = new AdWorld(AdWorld.With(primaryFill: 0, delay: 1));
        ads.Settle();
        ads.Caller.ShowRewardedAd();
        ads.Local.Current!.Close(ads.Local.Now);
        // 0.6 s is past the dispatcher's half-second guard against repeated requests but short of
        // the 1 s load delay, so the mediation flag is still set while no new video is held.
        ads.Host.RunSeconds(0.6f);

        ads.Caller.ShowRewardedAd();

        Assert.True(ads.Max.IsRewardedLoaded);
        Assert.Null(ads.Showing);
        // The stale flag keeps this from counting as a failure of both networks, so neither the
        // pop-up nor the failure report appears.
        Assert.False(ads.NoVideo.ActiveSelf);
        Assert.Equal(1, ads.Logged("Rewarded Ad Not Avaliable"));
        Assert.Equal(0, ads.Logged("FailedShow_RewardedVideo_Max_Admob_Rewarded_Failed"));
    }

    [Fact]
    public void With_ads_off_no_interstitial_or_banner_loads_nothing_is_reported_as_failed_and_videos_stay_on_offer()
    {
        using var ads = new AdWorld(AdWorld.With() with { AdsOff = true });
        ads.Settle();

        ads.Caller.ShowInterstitialAd("maxAdmob");
        ads.Caller.ShowBanner();

        Assert.False(AdsCaller.IsInterstitialAdAvailable());
        Assert.Equal(0f, ads.Platform.TopBannerHeight);
        Assert.Empty(ads.Local.Banners);
        Assert.Equal(0, ads.Logged("FailedShow_Interstitial"));
        Assert.True(AdsCaller.IsRewardedAdAvailable());
        ads.Caller.ShowRewardedAd();
        Assert.Equal("mediation", ads.Showing);
    }
}
