using System.Globalization;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Ads;

/// <summary>The attribution service on the desktop: each ad-revenue record is one line of the game's log.</summary>
public sealed class LoggedAttribution(Logger log) : IAttributionService
{
    public void TrackAdRevenue(AdRevenueRecord record)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"Attribution ad revenue: {record.Source} {record.Revenue:R} {record.Currency}");
        if (record.AdRevenueNetwork != null)
        {
            line += " network " + record.AdRevenueNetwork + " unit " + record.AdRevenueUnit;
        }

        log.Info(line);
    }
}
