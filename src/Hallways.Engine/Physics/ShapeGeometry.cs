using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// A collider's solid placed in some frame: a sphere, a capsule (a segment with a radius) or an oriented box.
/// Spheres and capsules share the segment form so one routine handles every rounded pair.
/// </summary>
internal struct ShapeGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;
    public Vector3 Axis;

    public readonly bool IsRounded => Kind != ShapeKind.Box;

    public readonly Vector3 P0 => Center - (Axis * HalfSegment);

    public readonly Vector3 P1 => Center + (Axis * HalfSegment);

    /// <summary>Smallest distance from the centre to the surface; bounds how far the shape may move per sub-step.</summary>
    public readonly float MinExtent => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    /// <summary>Radius of a sphere around the centre holding the whole shape.</summary>
    public readonly float BoundingRadius => Kind == ShapeKind.Box ? HalfExtents.Length() : Radius + HalfSegment;

    public static ShapeGeometry Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        Radius = radius,
        Axis = Vector3.UnitY,
    };

    public static ShapeGeometry Capsule(Vector3 center, Vector3 axis, float radius, float halfSegment) => new()
    {
        Kind = halfSegment > 0f ? ShapeKind.Capsule : ShapeKind.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        Radius = radius,
        HalfSegment = MathF.Max(0f, halfSegment),
        Axis = axis,
    };

    public static ShapeGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        Rotation = rotation,
        HalfExtents = Vector3.Abs(halfExtents),
        Axis = Vector3.UnitY,
    };

    /// <summary>This shape, given in a frame, expressed in the frame's parent: placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public readonly ShapeGeometry Placed(Vector3 position, Quaternion rotation)
    {
        var s = this;
        s.Center = position + Vector3.Transform(Center, rotation);
        s.Rotation = Quaternion.Normalize(rotation * Rotation);
        s.Axis = Vector3.Transform(Axis, rotation);
        return s;
    }

    public readonly Aabb Bounds()
    {
        if (Kind == ShapeKind.Box)
        {
            var ax = Vector3.Transform(Vector3.UnitX, Rotation) * HalfExtents.X;
            var ay = Vector3.Transform(Vector3.UnitY, Rotation) * HalfExtents.Y;
            var az = Vector3.Transform(Vector3.UnitZ, Rotation) * HalfExtents.Z;
            var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
            return new Aabb(Center - e, Center + e);
        }

        var a = P0;
        var b = P1;
        var r = new Vector3(Radius);
        return new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }
}
