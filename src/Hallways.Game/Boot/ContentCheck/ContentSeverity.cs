namespace Hallways.Game.Boot.ContentCheck;

/// <summary>How much of the game one broken content file takes down.</summary>
public enum ContentSeverity
{
    /// <summary>Nothing the game needs on its way: a template no scene or screen pulls in. Logged; the game runs.</summary>
    Minor,

    /// <summary>One level: it is logged, its card says it can't be played, the rest of the game runs.</summary>
    Level,

    /// <summary>Something the game cannot run without: a scene, the shared screens, the level table, a clip.</summary>
    Fatal,
}
