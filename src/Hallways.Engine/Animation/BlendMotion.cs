namespace Hallways.Engine.Animation;

/// <summary>One clip of a blended state and the parameter value at which it plays alone.</summary>
public sealed record BlendMotion(AnimationClip Clip, float Threshold);
