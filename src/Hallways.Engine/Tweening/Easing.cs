/*
 * Maps linear progress to a curve's progress with pure, stateless arithmetic. Evaluate settles
 * both ends first, then picks one formula by ease; the bounce curve, being piecewise, has its own
 * helper.
 */
namespace Hallways.Engine.Tweening;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1; Back and Elastic overshoot between).</summary>
public static class Easing
{
    /// <summary>
    /// Larger values overshoot further: at t = 0.5, InBack gives about -0.088 and OutBack about
    /// 1.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eases a progress clamped to 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Needed for an exact end: the OutElastic formula alone would give about 1.0005 at 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // Linear and undefined values take the default arm. The InOut curves switch formula at
        // 0.5, where both halves give 0.5.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f + (Square(t - 1f) * (((BackOvershoot + 1f) * (t - 1f)) + BackOvershoot)),
            Ease.OutBounce => Bounce(t),
            Ease.OutElastic => 1f + (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Bounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Re-centres t on this arc's lowest point; at either edge the offset is 0.5/d, giving
            // 0.25 + 0.75 = 1, so neighbouring arcs join without a jump.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
