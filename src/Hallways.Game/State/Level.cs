using Hallways.Engine.Assets;

namespace Hallways.Game.State;

/// <summary>One level of a chapter: its picture in the level list, the location it is played in and its objective.</summary>
public sealed class Level
{
    /// <summary>Picture of the level shown in the level list.</summary>
    public Picture? levelRender;

    /// <summary>The location scene the level is played in ("ClassRoom", "Library", ...).</summary>
    public string levelSceneName = string.Empty;

    /// <summary>Typed out before the level starts and shown in the level list.</summary>
    public string levelObjective = string.Empty;
}
