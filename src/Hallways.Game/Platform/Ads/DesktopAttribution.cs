using Hallways.Game.Platform.Services;

namespace Hallways.Game.Platform.Ads;

/// <summary>The attribution service on the desktop: each ad-revenue record is one line of the attribution event file.</summary>
public sealed class DesktopAttribution(DesktopServices services) : IAttributionService
{
    public void TrackAdRevenue(AdRevenueRecord record) =>
        services.AttributionEvents.Record(
            "ad_revenue",
            record.Source,
            ("revenue", record.Revenue),
            ("currency", record.Currency),
            ("ad_revenue_network", record.AdRevenueNetwork),
            ("ad_revenue_unit", record.AdRevenueUnit));
}
