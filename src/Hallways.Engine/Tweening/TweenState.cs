namespace Hallways.Engine.Tweening;

/// <summary>Where a tween is in its life.</summary>
public enum TweenState
{
    /// <summary>Waiting out its delay or moving.</summary>
    Running,

    /// <summary>Reached its end value and ran its completion callback.</summary>
    Completed,

    /// <summary>Stopped early by <see cref="Tween.Cancel"/>, its owner's destruction or a failing callback.</summary>
    Cancelled,
}
