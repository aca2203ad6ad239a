namespace Hallways.Game.Platform.Ads;

/// <summary>The analytics service's events with parameters, as ad revenue logs them. Main thread.</summary>
public interface IRevenueAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
