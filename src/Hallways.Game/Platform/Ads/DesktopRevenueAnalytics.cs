using Hallways.Game.Platform.Services;

namespace Hallways.Game.Platform.Ads;

/// <summary>The analytics service's parameter events on the desktop: kept with the other analytics events.</summary>
public sealed class DesktopRevenueAnalytics(DesktopServices services) : IRevenueAnalytics
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var fields = new (string Key, object? Value)[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            fields[i] = (p.Name, p.Text ?? (object)p.Number);
        }

        services.Analytics.LogEvent(name, fields);
    }
}
