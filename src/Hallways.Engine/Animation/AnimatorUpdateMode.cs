namespace Hallways.Engine.Animation;

/// <summary>Which clock an animator steps with.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stands still while the game is paused.</summary>
    Normal,

    /// <summary>Real time: menus and pause screens keep moving.</summary>
    UnscaledTime,
}
