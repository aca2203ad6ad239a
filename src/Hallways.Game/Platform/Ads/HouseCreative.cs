using Hallways.Engine.Assets;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// One piece of the game's own house content a sponsored panel or banner shows: a headline, a line of text and
/// a picture. A creative that names a chapter and level takes that level's picture and objective from the level
/// table when it leaves them out.
/// </summary>
public sealed class HouseCreative
{
    public string headline = string.Empty;

    public string body = string.Empty;

    public Picture? picture;

    /// <summary>The chapter index of the level it promotes, or -1.</summary>
    public int mode = -1;

    /// <summary>The level index within the chapter, or -1.</summary>
    public int level = -1;
}
