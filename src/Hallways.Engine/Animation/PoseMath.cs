using System.Numerics;

namespace Hallways.Engine.Animation;

/// <summary>Blending helpers for poses: cheap normalized lerps that take the short way round.</summary>
internal static class PoseMath
{
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize((a * (1f - t)) + (b * t));
    }

    /// <summary>Moves every rotation of <paramref name="into"/> toward <paramref name="other"/> by t.</summary>
    public static void Blend(Quaternion[] into, Quaternion[] other, float t)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = Nlerp(into[i], other[i], t);
        }
    }
}
