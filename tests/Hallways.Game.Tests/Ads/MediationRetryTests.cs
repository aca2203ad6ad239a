using Hallways.Game.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>The mediation adapter retries failed loads after a doubling delay of game time, capped, and starts over after a success.</summary>
public sealed class MediationRetryTests
{
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(31, 64f)]
    [InlineData(int.MaxValue - 1, 64f)]
    public void The_wait_after_n_failures_doubles_up_to_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(attempt));

    [Fact]
    public void Three_failures_retry_after_2_4_and_8_seconds_and_a_success_starts_the_next_failure_at_2_again()
    {
        using var ads = new AdWorld(AdWorld.With(mediationFill: 0, delay: 0));
        ads.Host.RunUntil(() => ads.Max.rewardedRetryAttempt == 1, 2f);

        foreach (var (wait, attempt) in new[] { (2f, 2), (4f, 3), (8f, 4) })
        {
            ads.Host.RunSeconds(wait - 0.25f);
            Assert.Equal(attempt - 1, ads.Max.rewardedRetryAttempt);
            ads.Host.RunSeconds(0.3f);
            Assert.Equal(attempt, ads.Max.rewardedRetryAttempt);
        }

        // The network fills from now on: the next retry (16 s) loads and the count starts over.
        ads.Platform.Settings = AdWorld.With(mediationFill: 1, delay: 0);
        ads.Host.RunSeconds(16.1f);
        Assert.Equal(0, ads.Max.rewardedRetryAttempt);
        Assert.True(ads.Max.IsRewardedLoaded);

        ads.Platform.Settings = AdWorld.With(mediationFill: 0, delay: 0);
        ads.Caller.ShowRewardedAd();
        ads.Local.Current!.Close(ads.Local.Now);
        ads.Host.RunUntil(() => ads.Max.rewardedRetryAttempt == 1, 1f);
        Assert.False(ads.Max.IsRewardedLoaded);
        ads.Host.RunSeconds(1.9f);
        Assert.Equal(1, ads.Max.rewardedRetryAttempt);
        ads.Host.RunSeconds(0.15f);
        Assert.Equal(2, ads.Max.rewardedRetryAttempt);
    }

    [Fact]
    public void Retries_wait_on_game_time_and_stand_still_while_the_game_is_paused()
    {
        using var ads = new AdWorld(AdWorld.With(mediationFill: 0, delay: 0));
        ads.Host.RunUntil(() => ads.Max.interstitialRetryAttempt == 1, 2f);
        ads.World.Time.TimeScale = 0f;
        ads.Host.RunSeconds(5f);
        Assert.Equal(1, ads.Max.interstitialRetryAttempt);
        ads.World.Time.TimeScale = 1f;
        ads.Host.RunSeconds(2.1f);
        Assert.Equal(2, ads.Max.interstitialRetryAttempt);
    }

    [Fact]
    public void The_banner_is_set_up_once_however_often_it_is_made_again()
    {
        using var ads = new AdWorld(AdWorld.With(delay: 0));
        ads.Settle(0.5f);
        ads.Max.InitializeBannerAds();
        ads.Max.InitializeBannerAds();
        ads.Host.RunSeconds(0.1f);
        // The first banner loaded once; of the two made again only the last one loads, and it is heard once.
        Assert.Equal(3, ads.Logged("InitializeBannerAds Max"));
        Assert.Equal(2, ads.Logged("Max banner is loaded"));
        Assert.Single(ads.Local.Banners);
    }
}
