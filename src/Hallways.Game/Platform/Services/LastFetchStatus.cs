namespace Hallways.Game.Platform.Services;

/// <summary>How the last remote-settings fetch ended.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
