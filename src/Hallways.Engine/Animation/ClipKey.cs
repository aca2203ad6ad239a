using System.Numerics;

namespace Hallways.Engine.Animation;

/// <summary>One key of a clip curve: a time in seconds and a value (Euler degrees for bones, metres for the hips offset).</summary>
public readonly record struct ClipKey(float Time, Vector3 Value)
{
    public ClipKey(float time, float x, float y, float z)
        : this(time, new Vector3(x, y, z))
    {
    }
}
