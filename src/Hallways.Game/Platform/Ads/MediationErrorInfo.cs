namespace Hallways.Game.Platform.Ads;

/// <summary>Why the mediation network could not load or show an ad.</summary>
public sealed record MediationErrorInfo(int Code, string Message)
{
    /// <summary>No network of the mediation had an ad.</summary>
    public const int NoFill = 204;

    /// <summary>The ad could not be displayed.</summary>
    public const int DisplayFailed = -23;
}
