using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>
/// The keys of one animated value of a clip, ready to sample: rotations as quaternions (from Euler degrees)
/// or plain vectors for the hips offset. The first key is at 0; in a looping clip the last key is at the
/// clip length and equals the first, so the curve closes on itself.
/// </summary>
internal sealed class ClipCurve
{
    private const float HoldEpsilon = 1e-8f;

    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly bool _loop;
    private readonly float _length;

    public ClipCurve(ClipKey[] keys, bool rotation, bool loop, float length)
    {
        var count = keys.Length;
        var closes = loop && keys[^1].Time < length;
        var n = closes ? count + 1 : count;
        _times = new float[n];
        _values = new Vector4[n];
        Keys = keys;
        for (var i = 0; i < count; i++)
        {
            _times[i] = keys[i].Time;
            _values[i] = rotation ? ToVector(Rotation.FromEuler(keys[i].Value)) : new Vector4(keys[i].Value, 0f);
        }

        if (closes)
        {
            _times[count] = length;
            _values[count] = _values[0];
        }

        // Neighbouring rotations on the same hemisphere, so blends take the short way round.
        if (rotation)
        {
            for (var i = 1; i < n; i++)
            {
                if (Vector4.Dot(_values[i - 1], _values[i]) < 0f)
                {
                    _values[i] = -_values[i];
                }
            }
        }

        _loop = loop;
        _length = length;
    }

    /// <summary>The keys as authored.</summary>
    public ClipKey[] Keys { get; }

    public Quaternion SampleRotation(float time, ClipInterpolation mode)
    {
        var v = Sample(time, mode, true);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    public Vector3 SampleVector(float time, ClipInterpolation mode)
    {
        var v = Sample(time, mode, false);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private Vector4 Sample(float time, ClipInterpolation mode, bool rotation)
    {
        var times = _times;
        var last = times.Length - 1;
        if (last == 0 || time <= times[0])
        {
            return _values[0];
        }

        if (time >= times[last])
        {
            return _values[last];
        }

        var i = 0;
        while (times[i + 1] <= time)
        {
            i++;
        }

        var t1 = times[i];
        var t2 = times[i + 1];
        var u = (time - t1) / (t2 - t1);
        var p1 = _values[i];
        var p2 = _values[i + 1];
        if (mode == ClipInterpolation.Linear)
        {
            if (rotation)
            {
                var q = Quaternion.Slerp(new Quaternion(p1.X, p1.Y, p1.Z, p1.W), new Quaternion(p2.X, p2.Y, p2.Z, p2.W), u);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }

            return Vector4.Lerp(p1, p2, u);
        }

        // Hermite with tangents from the neighbouring keys, scaled by the uneven key spacing.
        var span = t2 - t1;
        Neighbour(i - 1, t1 - span, out var t0, out var p0);
        Neighbour(i + 2, t2 + span, out var t3, out var p3);
        if (rotation)
        {
            p0 = Vector4.Dot(p0, p1) < 0f ? -p0 : p0;
            p3 = Vector4.Dot(p3, p2) < 0f ? -p3 : p3;
        }

        // A held pose (two equal keys) stays still instead of wobbling past its neighbours.
        var hold = Vector4.DistanceSquared(p1, p2) < HoldEpsilon;
        var m1 = hold || Vector4.DistanceSquared(p0, p1) < HoldEpsilon ? Vector4.Zero : (p2 - p0) * (span / MathF.Max(t2 - t0, 1e-5f));
        var m2 = hold || Vector4.DistanceSquared(p2, p3) < HoldEpsilon ? Vector4.Zero : (p3 - p1) * (span / MathF.Max(t3 - t1, 1e-5f));
        var u2 = u * u;
        var u3 = u2 * u;
        return (p1 * ((2f * u3) - (3f * u2) + 1f)) + (m1 * (u3 - (2f * u2) + u)) + (p2 * ((-2f * u3) + (3f * u2))) + (m2 * (u3 - u2));
    }

    // The key before the first or after the last: across the seam for a loop, a repeat of the end key otherwise.
    private void Neighbour(int index, float fallbackTime, out float time, out Vector4 value)
    {
        var last = _times.Length - 1;
        if (index >= 0 && index <= last)
        {
            time = _times[index];
            value = _values[index];
            return;
        }

        if (_loop && last >= 2)
        {
            var wrapped = index < 0 ? last + index : index - last;
            time = _times[wrapped] + (index < 0 ? -_length : _length);
            value = _values[wrapped];
            return;
        }

        time = fallbackTime;
        value = _values[index < 0 ? 0 : last];
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
