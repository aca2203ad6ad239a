using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along a local axis; posts and bodies.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.YAxis;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius of the caps and the body in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>End to end, caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override ShapeGeometry LocalShape(Vector3 lossyScale) =>
        Make(_center, _radius, _height, (int)_direction, lossyScale);

    internal static ShapeGeometry Make(Vector3 center, float radius, float height, int axis, Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var along = Geometry.Component(s, axis);
        var across = MathF.Max(Geometry.Component(s, (axis + 1) % 3), Geometry.Component(s, (axis + 2) % 3));
        var r = radius * across;
        var half = MathF.Max(0f, (height * along * 0.5f) - r);
        return ShapeGeometry.Capsule(center * lossyScale, Geometry.UnitAxis(axis), r, half);
    }
}
