/*
 * Drives an Animator's right-hand IK and look-at from properties that a test sets between steps.
 * The Animator must be on the same object, since each IK pass looks it up there. Weights start at
 * zero, so an untouched probe asks for no change to the pose.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Animation;

/// <summary>Sets the right hand's IK goal, hint and look-at from its fields every IK pass, like game code would.</summary>
internal sealed class IKProbe : Component, IAnimatorIKHandler
{
    public Vector3 Target { get; set; }

    public float Weight { get; set; }

    public Quaternion HandRotation { get; set; } = Quaternion.Identity;

    public float RotationWeight { get; set; }

    public Vector3? Hint { get; set; }

    public Vector3? LookAt { get; set; }

    public float LookWeight { get; set; }

    public List<int> Layers { get; } = new();

    public void OnAnimatorIK(int layerIndex)
    {
        Layers.Add(layerIndex);
        var a = GetComponent<Animator>()!;
        a.SetIKPosition(AvatarIKGoal.RightHand, Target);
        a.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        a.SetIKRotation(AvatarIKGoal.RightHand, HandRotation);
        a.SetIKRotationWeight(AvatarIKGoal.RightHand, RotationWeight);
        a.SetIKHintPosition(AvatarIKHint.RightElbow, Hint ?? Vector3.Zero);
        // Without a hint the weight drops to 0, so the zero position sent above has no pull and a
        // hint from an earlier pass does not linger.
        a.SetIKHintPositionWeight(AvatarIKHint.RightElbow, Hint.HasValue ? 1f : 0f);
        // With no look-at point, neither the position nor the weight is sent in this pass.
        if (LookAt is { } p)
        {
            a.SetLookAtPosition(p);
            a.SetLookAtWeight(LookWeight, 0.3f, 1f, 0f, 0f);
        }
    }
}
