using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>
/// Places the end of a three-joint limb (upper arm, forearm, hand) on a target by turning the two upper
/// joints, with the middle joint bending toward a hint. An unreachable target leaves the limb straight,
/// pointing at it.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Solves in world space. <paramref name="weight"/> blends the end from where the pose has it (0) to the
    /// target (1); <paramref name="hintWeight"/> blends the bend from the pose's own bend plane to the hint.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 hint, float hintWeight)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f)
        {
            return;
        }

        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f)
        {
            return;
        }

        var goal = Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        var distance = toGoal.Length();
        if (distance < 1e-5f)
        {
            return;
        }

        var dir = toGoal / distance;
        var reach = Math.Clamp(distance, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2);

        var bend = Perpendicular(b - a, dir);
        if (hintWeight > 0f)
        {
            var towardHint = Perpendicular(hint - a, dir);
            if (towardHint != Vector3.Zero)
            {
                bend = bend == Vector3.Zero ? towardHint : Vector3.Lerp(bend, towardHint, Mathf.Clamp01(hintWeight));
            }
        }

        if (bend.LengthSquared() < 1e-10f)
        {
            // A straight limb aimed along its own length: bend any way that is not along the aim.
            bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, dir);
        }

        bend = Vector3.Normalize(bend);
        var cos = Math.Clamp(((l1 * l1) + (reach * reach) - (l2 * l2)) / (2f * l1 * reach), -1f, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var elbow = a + (dir * (l1 * cos)) + (bend * (l1 * sin));

        upper.Rotation = Rotation.FromToRotation(b - a, elbow - a) * upper.Rotation;
        var placedMiddle = middle.Position;
        var placedEnd = end.Position;
        var reached = a + (dir * reach);
        middle.Rotation = Rotation.FromToRotation(placedEnd - placedMiddle, reached - placedMiddle) * middle.Rotation;
    }

    /// <summary>The part of <paramref name="v"/> at right angles to the unit direction; zero when none is left.</summary>
    private static Vector3 Perpendicular(Vector3 v, Vector3 dir)
    {
        var p = v - (dir * Vector3.Dot(v, dir));
        return p.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(p);
    }
}
