using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>
/// Turns a character toward a point: part of the turn goes into the spine and chest (the body weight), the
/// rest into the neck and head (the head weight). The clamp weight limits how far from the pose's own gaze
/// the head may turn: 0 lets it turn freely, 1 keeps the pose's gaze.
/// </summary>
internal static class LookAtSolver
{
    public static void Solve(Transform? spine, Transform? chest, Transform? neck, Transform head, Vector3 target, float weight, float bodyWeight, float headWeight, float clampWeight)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f)
        {
            return;
        }

        var gaze = head.TransformDirection(Rotation.Forward);
        var toTarget = target - head.Position;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return;
        }

        var maxAngle = 180f * (1f - Mathf.Clamp01(clampWeight));
        var body = weight * Mathf.Clamp01(bodyWeight);
        var headShare = weight * Mathf.Clamp01(headWeight);
        Turn(spine, head, gaze, target, maxAngle, body * 0.3f);
        Turn(chest, head, gaze, target, maxAngle, body * 0.45f);
        Turn(neck, head, gaze, target, maxAngle, headShare * 0.4f);
        Turn(head, head, gaze, target, maxAngle, headShare);
    }

    private static void Turn(Transform? bone, Transform head, Vector3 poseGaze, Vector3 target, float maxAngle, float share)
    {
        if (bone == null || share <= 0f)
        {
            return;
        }

        var desired = Vector3.Normalize(target - head.Position);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(poseGaze, desired), -1f, 1f)) * Mathf.Rad2Deg;
        if (angle > maxAngle)
        {
            desired = Vector3.Transform(poseGaze, Rotation.RotateTowards(Quaternion.Identity, Rotation.FromToRotation(poseGaze, desired), maxAngle));
        }

        var now = head.TransformDirection(Rotation.Forward);
        var turn = Quaternion.Slerp(Quaternion.Identity, Rotation.FromToRotation(now, desired), share);
        bone.Rotation = turn * bone.Rotation;
    }
}
