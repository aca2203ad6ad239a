namespace Hallways.Game.Platform.Ads;

/// <summary>How one local ad network answers: the share of requests it fills and how long a load takes.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of load requests that get an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;
}
