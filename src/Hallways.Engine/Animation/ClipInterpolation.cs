namespace Hallways.Engine.Animation;

/// <summary>How a clip moves between its keys.</summary>
public enum ClipInterpolation
{
    /// <summary>A smooth curve through the keys (eases in and out of held poses, flows through cycles).</summary>
    Smooth,

    /// <summary>Straight slerp from key to key.</summary>
    Linear,
}
