/*
 * Hands paid-ad values to the static AdjustManager and reads back what reached the recording
 * revenue services of an AdWorld. All but the last test leave that world unstarted, so the lists
 * hold only what the direct call produced. The last one starts the world, lets it settle and shows
 * ads through the caller, which covers the path from a shown ad to its record. xUnit builds a new
 * instance per test, so no records carry over.
 */
using Hallways.Game.Ads;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>Every paid notification becomes an attribution record and one or two analytics events, in US dollars.</summary>
public sealed class RevenueTests : IDisposable
{
    private readonly AdWorld _ads = new(AdWorld.With(), start: false);

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(1_500_000L, 1.5)]
    [InlineData(123_456_789L, 123.456789)]
    [InlineData(1L, 0.000001)]
    [InlineData(0L, 0.0)]
    public void Primary_micros_become_dollars_exactly_whatever_currency_came_with_them(long micros, double dollars)
    {
        // EUR goes in and USD is expected out with no exchange rate applied: 1,500,000 micros
        // divided by a million give 1.5.
        AdjustManager.Admob(new AdValue(micros, "EUR"));

        var record = Assert.Single(_ads.Revenue.Records);
        Assert.Equal(new AdRevenueRecord("admob_sdk", dollars, "USD"), record);
        var (name, parameters) = Assert.Single(_ads.Revenue.Events);
        Assert.Equal("paid_ad_impression", name);
        Assert.Equal([AnalyticsParameter.Of("ad_platform", "Admob"), AnalyticsParameter.Of("value", dollars), AnalyticsParameter.Of("currency", "USD")], parameters);
    }

    /// <summary>
    /// The network name is matched with its case: "AdMob" drops ad_impression, while "admob" counts
    /// as another network and gets both events.
    /// </summary>
    [Theory]
    [InlineData("AppLovin", new[] { "ad_impression", "paid_ad_impression" })]
    [InlineData("AdMob", new[] { "paid_ad_impression" })]
    [InlineData("admob", new[] { "ad_impression", "paid_ad_impression" })]
    public void A_mediated_impression_logs_ad_impression_first_unless_the_primary_network_served_it(string network, string[] events)
    {
        AdjustManager.Max(new MediationAdInfo("0000000000000002", "REWARDED", network, 0.0125));

        Assert.Equal(events, _ads.Revenue.EventNames);
        Assert.All(_ads.Revenue.Events, e => Assert.Equal(AnalyticsParameter.Of("ad_platform", "Max"), e.Parameters[0]));
        // The unit joins format and id with an underscore: "REWARDED" and "0000000000000002" give
        // "REWARDED_0000000000000002".
        Assert.Equal(new AdRevenueRecord("applovin_max_sdk", 0.0125, "USD", network, "REWARDED_0000000000000002"), Assert.Single(_ads.Revenue.Records));
    }

    [Fact]
    public void A_mediated_revenue_of_nothing_is_still_reported()
    {
        AdjustManager.Max(new MediationAdInfo("0000000000000001", "INTER", "AppLovin", 0));
        Assert.Equal(2, _ads.Revenue.Events.Count);
        Assert.Equal(0, Assert.Single(_ads.Revenue.Records).Revenue);
    }

    [Fact]
    public void The_shown_ads_pay_small_simulated_values_into_the_revenue_reporting()
    {
        _ads.Start();
        _ads.Settle();
        _ads.Caller.ShowInterstitialAd("admobMax");
        _ads.Caller.ShowBanner();

        var primary = Assert.Single(_ads.Revenue.Records, r => r.Source == "admob_sdk");
        // The simulated value is held to a range, not one number.
        Assert.InRange(primary.Revenue, 0.001, 0.01);
        Assert.Contains(_ads.Revenue.Records, r => r.Source == "applovin_max_sdk" && r.AdRevenueUnit == "BANNER_0000000000000003");
        Assert.Equal(1, _ads.Logged("Interstitial ad received a paid event. (currency: USD, value: "));
    }
}
