using Hallways.Engine.Core;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Ads;

/// <summary>
/// Ad revenue: each paid notification of either network becomes one attribution record and one or two analytics
/// events, in US dollars. The operations keep no state of their own, so they work whichever object carries it.
/// </summary>
public sealed class AdjustManager : Behaviour
{
    public const string Usd = "USD";

    /// <summary>The last one created.</summary>
    public static AdjustManager? Instance => ServiceRegistry.Find<AdjustManager>();

    /// <summary>Micros of the primary network to dollars, in double: 1,500,000 micros is exactly 1.5.</summary>
    public static double AmountOf(AdValue value) => value.ValueMicros / 1_000_000.0;

    /// <summary>A paid notification of the primary network; the currency it came with is not used.</summary>
    public static void Admob(AdValue impressionData)
    {
        if (!World.HasCurrent)
        {
            return;
        }

        var platform = World.Current.GetOrAddSystem<AdPlatform>();
        var amount = AmountOf(impressionData);
        var record = new AdRevenueRecord("admob_sdk", amount, Usd);
        platform.RevenueAnalytics.LogEvent("paid_ad_impression", Parameters("Admob", amount));
        platform.Attribution.TrackAdRevenue(record);
    }

    /// <summary>A revenue notification of the mediation network (already in dollars).</summary>
    public static void Max(MediationAdInfo adInfo)
    {
        if (!World.HasCurrent)
        {
            return;
        }

        var platform = World.Current.GetOrAddSystem<AdPlatform>();
        var amount = adInfo.Revenue;
        var record = new AdRevenueRecord("applovin_max_sdk", amount, Usd, adInfo.NetworkName, adInfo.AdFormat + "_" + adInfo.AdUnitIdentifier);
        if (adInfo.NetworkName != "AdMob")
        {
            platform.RevenueAnalytics.LogEvent("ad_impression", Parameters("Max", amount));
        }

        platform.RevenueAnalytics.LogEvent("paid_ad_impression", Parameters("Max", amount));
        platform.Attribution.TrackAdRevenue(record);
    }

    protected override void Awake() => World.Services.Register(this);

    private static AnalyticsParameter[] Parameters(string platform, double amount) =>
    [
        AnalyticsParameter.Of("ad_platform", platform),
        AnalyticsParameter.Of("value", amount),
        AnalyticsParameter.Of("currency", Usd),
    ];
}
