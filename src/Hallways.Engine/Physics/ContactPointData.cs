using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>One point where two shapes touch; the normal points from the second shape towards the first.</summary>
internal struct ContactPointData
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    /// <summary>The second shape's face normal at the point (differs from <see cref="Normal"/> on box edges and corners).</summary>
    public Vector3 SurfaceNormal;
}
