/*
 * Stands in for both the analytics and the attribution service, appending calls to two separate
 * lists.
 */
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>Keeps the revenue events and attribution records the ads send, in order.</summary>
internal sealed class RecordingRevenue : IRevenueAnalytics, IAttributionService
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public List<AdRevenueRecord> Records { get; } = new();

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    /// <summary>
    /// The parameters are copied, so a caller that reuses its list can't change an event already
    /// recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
