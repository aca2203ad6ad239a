using System.Numerics;

namespace Hallways.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide: what a blend moves between.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Blends two poses; t 0 gives <paramref name="a"/>, 1 gives <paramref name="b"/> exactly.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        if (t >= 1f)
        {
            return b;
        }

        if (t <= 0f)
        {
            return a;
        }

        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));
    }
}
