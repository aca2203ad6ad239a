namespace Hallways.Game.Services;

/// <summary>One entry of the promotion feed, as the feed writes it; a member the feed leaves out keeps its default.</summary>
public sealed class CP
{
    public string? gameName;

    public string? smallCpLink;

    public string? largeCpLink;

    public string? bundleID;

    /// <summary>0: not promoted; any other value: promoted.</summary>
    public int active = 1;

    /// <summary>1: the preferred entry.</summary>
    public int priority;
}
