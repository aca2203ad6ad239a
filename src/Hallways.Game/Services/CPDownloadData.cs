using Hallways.Engine.Assets;

namespace Hallways.Game.Services;

/// <summary>One promoted game ready to show: downloaded from the feed, or a built-in backup set in the scene.</summary>
public sealed class CPDownloadData
{
    public string gameName = string.Empty;

    public string bundleID = string.Empty;

    /// <summary>The panel's large picture, or null when it did not download.</summary>
    public Picture? largeCP;

    /// <summary>The tile's small picture, or null when it did not download.</summary>
    public Picture? smallCP;

    /// <summary>False for every downloaded entry.</summary>
    public bool isCurrentGame;

    public int active = 1;

    public int priority;
}
