namespace Hallways.Game.Platform.Services;

/// <summary>Why the last remote-settings fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
