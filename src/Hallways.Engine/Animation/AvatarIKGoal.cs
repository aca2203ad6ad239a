namespace Hallways.Engine.Animation;

/// <summary>The ends of limbs IK can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
