using System.Text;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Ads;

/// <summary>The analytics service's parameter events on the desktop, each one line of the game's log.</summary>
public sealed class LoggedRevenueAnalytics(Logger log) : IRevenueAnalytics
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = new StringBuilder("Analytics event: ").Append(name);
        for (var i = 0; i < parameters.Count; i++)
        {
            line.Append(' ').Append(parameters[i].ToString());
        }

        log.Info(line.ToString());
    }
}
