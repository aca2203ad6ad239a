namespace Hallways.Game.Platform.Services;

/// <summary>What the remote settings know about their last fetch.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTimeOffset FetchTime, DateTimeOffset ThrottledEndTime, string? Error)
{
    public static RemoteFetchInfo None { get; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTimeOffset.MinValue, DateTimeOffset.MinValue, null);
}
