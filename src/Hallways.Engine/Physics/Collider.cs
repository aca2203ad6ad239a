using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a zone) that follows its object's transform, world scale included. Without a
/// <see cref="Rigidbody"/> on the object or a parent it is static level geometry.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private bool _enabled = true;
    private bool _hierarchyActive;
    private bool _isTrigger;
    private int _shapeVersion;
    private int _cachedShapeVersion = -1;
    private int _cachedTransformVersion = -1;

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                UpdateRegistration();
            }
        }
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Simulation?.OnColliderChanged(this);
            }
        }
    }

    /// <summary>0 keeps nothing of an impact's speed, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }

    /// <summary>Coulomb friction coefficient against sliding (0 is ice).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>How this collider's bounciness mixes with the other side's.</summary>
    public PhysicsCombine BounceCombine { get; set; } = PhysicsCombine.Average;

    /// <summary>How this collider's friction mixes with the other side's.</summary>
    public PhysicsCombine FrictionCombine { get; set; } = PhysicsCombine.Average;

    /// <summary>The rigidbody this collider moves with (on its object or a parent), or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Registered && Simulation is { AttachmentsDirty: false } ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>World-aligned bounds of the collider as placed now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return new Bounds((ShapeBounds.Min + ShapeBounds.Max) * 0.5f, ShapeBounds.Max - ShapeBounds.Min);
        }
    }

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    internal bool Registered { get; set; }

    internal int Index { get; set; } = -1;

    internal PhysicsWorld? Simulation { get; set; }

    /// <summary>The rigidbody found when the world last sorted attachments.</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>The solid placed in the world: from the transform, or from the body's pose during a step.</summary>
    internal ShapeGeometry Shape;

    /// <summary>The solid in its body's frame, for colliders carried by a moving rigidbody.</summary>
    internal ShapeGeometry BodyShape;

    internal Aabb ShapeBounds;

    /// <summary>Bounds covering the motion of the current step, for the broad phase.</summary>
    internal Aabb SweptBounds;

    /// <summary>Set for the step: the collider is carried by a rigidbody or is a character.</summary>
    internal bool IsMover;

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        var s = Shape;
        if (s.Kind == ShapeKind.Box)
        {
            var inv = Quaternion.Conjugate(s.Rotation);
            var local = Vector3.Transform(position - s.Center, inv);
            Geometry.PointBoxDistanceSquared(local, s.HalfExtents, out var q);
            return s.Center + Vector3.Transform(q, s.Rotation);
        }

        var onAxis = Geometry.ClosestOnSegment(s.P0, s.P1, position);
        var d = position - onAxis;
        var len = d.Length();
        return len <= s.Radius ? position : onAxis + (d / len * s.Radius);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Registered || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        RefreshShape();
        var dir = Vector3.Normalize(direction);
        if (!RayTests.Cast(Shape, origin, dir, 0f, maxDistance, out var t, out var n))
        {
            return false;
        }

        hit = new RaycastHit(this, origin + (dir * t), n, t);
        return true;
    }

    /// <summary>The collider's solid in its object's frame (unscaled axes, scaled sizes).</summary>
    internal abstract ShapeGeometry LocalShape(Vector3 lossyScale);

    /// <summary>Places the solid from the transform when the transform or the collider's sizes changed.</summary>
    internal bool RefreshShape()
    {
        var t = Transform;
        _ = t.LocalToWorldMatrix;
        if (t.WorldVersion == _cachedTransformVersion && _shapeVersion == _cachedShapeVersion)
        {
            return false;
        }

        Shape = LocalShape(t.LossyScale).Placed(t.Position, t.Rotation);
        ShapeBounds = Shape.Bounds();
        _cachedTransformVersion = t.WorldVersion;
        _cachedShapeVersion = _shapeVersion;
        return true;
    }

    /// <summary>Forgets the cached placement, so the next refresh reads the transform again.</summary>
    internal void InvalidateShape() => _cachedTransformVersion = -1;

    /// <summary>Called by a derived collider when one of its sizes changes.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        Simulation?.OnColliderChanged(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _hierarchyActive = active;
        UpdateRegistration();
    }

    private void UpdateRegistration()
    {
        var should = _hierarchyActive && _enabled && !IsDestroyed;
        if (should == Registered)
        {
            return;
        }

        var physics = PhysicsWorld.Of(World);
        if (should)
        {
            physics.Register(this);
        }
        else
        {
            physics.Unregister(this);
        }
    }

    internal static float Combine(float a, PhysicsCombine modeA, float b, PhysicsCombine modeB)
    {
        var mode = (PhysicsCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicsCombine.Minimum => MathF.Min(a, b),
            PhysicsCombine.Multiply => a * b,
            PhysicsCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
