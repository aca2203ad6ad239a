namespace Hallways.Game.Platform.Ads;

/// <summary>Why an ad network could not load or show an ad: its error code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>No ad matched the request (the network had nothing to fill it with).</summary>
    public const int NoFill = 3;

    /// <summary>The ad was already shown or destroyed.</summary>
    public const int AdReused = 19;

    /// <summary>The ad could not be shown because another full-screen ad is up.</summary>
    public const int AlreadyShowing = 20;

    public override string ToString() => "code " + Code + ": " + Message;
}
