/*
 * Turns what the layer is playing into bone rotations, a hip position and a root velocity.
 * Evaluate samples the current state, or the snapshot of an interrupted crossfade, into _a, mixes
 * in the next state from _b while a transition runs, and lays the result over the pose in
 * composite. Because composite is both input and output, layers have to be evaluated from the
 * bottom up. The playback itself is only read here; Step moves it.
 */
using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

// The layer's share of the pose and of the root motion.
internal sealed partial class AnimatorLayerRuntime
{
    /// <summary>Lays this layer's pose over <paramref name="composite"/> (the layers below), by its weight and mask.</summary>
    public void Evaluate(Quaternion[] composite, ref Vector3 compositeHips)
    {
        if (!Current.IsPlaying)
        {
            return;
        }

        Vector3 hips;
        if (_fromSnapshot)
        {
            Array.Copy(_snapshot, _a, _a.Length);
            hips = _snapshotHips;
        }
        else
        {
            // Starting from the lower layers' pose means a state without a clip writes nothing and
            // leaves that pose showing.
            Array.Copy(composite, _a, _a.Length);
            hips = compositeHips;
            Sample(Current, _a, ref hips, composite, compositeHips);
        }

        if (InTransition)
        {
            Array.Copy(composite, _b, _b.Length);
            var nextHips = compositeHips;
            Sample(Next, _b, ref nextHips, composite, compositeHips);
            var t = FadeWeight;
            PoseMath.Blend(_a, _b, t);
            hips = Vector3.Lerp(hips, nextHips, t);
        }

        // Stored before weight and mask, and even at weight 0, because CrossFade copies it as the
        // pose to fade on from.
        Array.Copy(_a, Output, _a.Length);
        OutputHips = hips;
        var w = Index == 0 ? 1f : Math.Clamp(Weight, 0f, 1f);
        if (w <= 0f)
        {
            return;
        }

        for (var i = 0; i < composite.Length; i++)
        {
            if (_mask[i])
            {
                composite[i] = w >= 1f ? _a[i] : PoseMath.Nlerp(composite[i], _a[i], w);
            }
        }

        if (_mask[(int)HumanBone.Hips])
        {
            compositeHips = Vector3.Lerp(compositeHips, hips, w);
        }
    }

    /// <summary>Velocity the playing states move the character by (reference metres per second, at speed 1 of the animator).</summary>
    public Vector3 RootVelocity()
    {
        if (!Current.IsPlaying)
        {
            return Vector3.Zero;
        }

        if (!InTransition)
        {
            return Velocity(Current);
        }

        var t = FadeWeight;
        return (Velocity(Current) * (1f - t)) + (Velocity(Next) * t);
    }

    private void Sample(StatePlayback p, Quaternion[] dst, ref Vector3 hips, Quaternion[] basePose, Vector3 baseHips)
    {
        var s = p.State!;
        // Blended clips share a phase, not a time in seconds, so they stay in step: at phase 0.5,
        // clips of 1 s and 0.6 s are read at 0.5 s and 0.3 s.
        var phase = p.SamplePhase;
        if (s.IsBlend)
        {
            s.Blend(_animator.ParameterFloat(s.BlendParameterIndex), out var a, out var b, out var w);
            var clipA = s.Motions[a].Clip;
            clipA.SampleInto(phase * clipA.Length, dst, ref hips);
            if (b != a && w > 0f)
            {
                Array.Copy(basePose, _tmp, _tmp.Length);
                var hipsB = baseHips;
                var clipB = s.Motions[b].Clip;
                clipB.SampleInto(phase * clipB.Length, _tmp, ref hipsB);
                PoseMath.Blend(dst, _tmp, w);
                hips = Vector3.Lerp(hips, hipsB, w);
            }
        }
        else if (s.Clip != null)
        {
            s.Clip.SampleInto(phase * s.Clip.Length, dst, ref hips);
        }
    }

    private Vector3 Velocity(StatePlayback p)
    {
        if (!p.IsPlaying || p.Frozen)
        {
            return Vector3.Zero;
        }

        var s = p.State!;
        // A state holding its last pose must not keep pushing the character.
        if (!s.Loops && p.Phase >= 1f)
        {
            return Vector3.Zero;
        }

        if (!s.IsBlend)
        {
            return (s.Clip?.RootMotion ?? Vector3.Zero) * s.Speed;
        }

        s.Blend(_animator.ParameterFloat(s.BlendParameterIndex), out var a, out var b, out var w);
        var ca = s.Motions[a].Clip;
        var cb = s.Motions[b].Clip;
        // Mixes the distance each clip covers per play-through, then divides by the blended
        // length. With 1 m/s over 1 s and 4 m/s over 0.5 s at w 0.5, that is 1.5 m in 0.75 s, so 2
        // m/s; averaging the speeds would give 2.5.
        var v = (ca.RootMotion * (ca.Length * (1f - w))) + (cb.RootMotion * (cb.Length * w));
        return v / MathF.Max(p.Length, Mathf.Epsilon) * s.Speed;
    }
}
