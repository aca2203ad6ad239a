namespace Hallways.Engine.Animation;

/// <summary>The middle joints IK bends toward a hint position.</summary>
public enum AvatarIKHint
{
    LeftKnee,
    RightKnee,
    LeftElbow,
    RightElbow,
}
