using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its children) under the physics step: gravity, forces,
/// contacts. A kinematic body is moved by code and pushes dynamic ones without being pushed back.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Kilograms; bodies push each other in proportion.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            InertiaDirty = true;
        }
    }

    /// <summary>Metres per second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis; setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Slows linear motion by this fraction per second (air resistance).</summary>
    public float Drag { get; set; }

    /// <summary>Slows spin by this fraction per second; also what stops a rolling ball.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>When false the body floats (a ball in a pass-the-ball game held by code).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Spin is clamped to this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Kinematic bodies follow their transform (or <see cref="MovePosition"/>) and ignore forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                KinematicPoseValid = false;
                WakeUp();
            }
        }
    }

    /// <summary>Keeps the body upright: contacts and torques never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            InertiaDirty = true;
            if (value)
            {
                _angularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>True while the body rests and the step skips it; any push, force or move wakes it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>World position of the body (its transform). To teleport, set the transform; the body wakes at the next step.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World rotation of the body (its transform).</summary>
    public Quaternion Rotation => Transform.Rotation;

    internal bool Registered { get; set; }

    internal int Index { get; set; } = -1;

    internal bool IsDynamic => !_isKinematic;

    internal bool InertiaDirty { get; set; } = true;

    internal Vector3 InverseInertia { get; private set; }

    /// <summary>Inverse mass while the body is simulated in the current step, otherwise 0 (it acts as a wall).</summary>
    internal float InverseMass => Simulated ? 1f / _mass : 0f;

    /// <summary>Set by the step for awake dynamic bodies it integrates.</summary>
    internal bool Simulated;

    internal bool InertiaIsotropic { get; private set; }

    internal ref Vector3 LinearRef => ref _velocity;

    internal ref Vector3 AngularRef => ref _angularVelocity;

    // Step state: pose, accumulated forces, the kinematic target and the written transform's version.
    internal Vector3 StepPosition;
    internal Quaternion StepRotation = Quaternion.Identity;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget;
    internal bool KinematicPoseValid;
    internal Vector3 KinematicVelocity;
    internal Vector3 KinematicAngularVelocity;
    internal int WrittenVersion = -1;
    internal float SleepTimer;
    internal float MinExtent;

    /// <summary>Adds a force for the next fixed step, or an instant kick (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>A force applied at a world point: it pushes and, off the centre, spins.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    /// <summary>Adds a torque for the next fixed step, or an instant spin (see <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || _freezeRotation)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += ApplyInertia(torque);
                break;
            case ForceMode.Impulse:
                _angularVelocity += ApplyInverseInertia(torque, Transform.Rotation);
                break;
            case ForceMode.VelocityChange:
                _angularVelocity += torque;
                break;
        }

        WakeUp();
    }

    /// <summary>Moves the body to a position at the next fixed step; a kinematic body pushes what it meets on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
        WakeUp();
    }

    /// <summary>Turns the body to a rotation at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasRotationTarget = true;
        RotationTarget = Quaternion.Normalize(rotation);
        WakeUp();
    }

    /// <summary>Velocity of a world point carried by the body (spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (_isKinematic)
        {
            return KinematicVelocity + Vector3.Cross(KinematicAngularVelocity, worldPoint - Transform.Position);
        }

        return _velocity + Vector3.Cross(_angularVelocity, worldPoint - Transform.Position);
    }

    /// <summary>Stops the body and takes it out of the step until something wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        IsSleeping = true;
    }

    /// <summary>Puts a sleeping body back into the step.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    /// <summary>Applies the body's inverse inertia, in world space, to a world vector.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v, Quaternion rotation)
    {
        EnsureInertia();
        if (InertiaIsotropic)
        {
            return v * InverseInertia.X;
        }

        var local = Vector3.Transform(v, Quaternion.Conjugate(rotation)) * InverseInertia;
        return Vector3.Transform(local, rotation);
    }

    private Vector3 ApplyInertia(Vector3 angularAcceleration)
    {
        EnsureInertia();
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(angularAcceleration, Quaternion.Conjugate(rotation));
        var inv = InverseInertia;
        local = new Vector3(Div(local.X, inv.X), Div(local.Y, inv.Y), Div(local.Z, inv.Z));
        return Vector3.Transform(local, rotation);
    }

    private static float Div(float a, float b) => b > 0f ? a / b : 0f;

    /// <summary>Works out the inertia from the first solid collider of the body (a sphere when there is none).</summary>
    internal void EnsureInertia()
    {
        if (!InertiaDirty)
        {
            return;
        }

        InertiaDirty = false;
        if (_freezeRotation)
        {
            InverseInertia = Vector3.Zero;
            InertiaIsotropic = true;
            return;
        }

        var collider = FindSolidCollider(GameObject);
        var shape = collider?.LocalShape(collider.Transform.LossyScale) ?? ShapeGeometry.Sphere(Vector3.Zero, 0.5f);
        Vector3 inertia;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var full = shape.HalfExtents * 2f;
                var sq = full * full;
                inertia = new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) * (_mass / 12f);
                break;
            case ShapeKind.Capsule:
                var r2 = shape.Radius * shape.Radius;
                var len = (shape.HalfSegment * 2f) + (shape.Radius * 2f);
                var alongAxis = 0.5f * _mass * r2;
                var across = _mass * ((3f * r2) + (len * len)) / 12f;
                var a = Vector3.Abs(shape.Axis);
                inertia = (a * alongAxis) + ((Vector3.One - a) * across);
                break;
            default:
                inertia = new Vector3(0.4f * _mass * shape.Radius * shape.Radius);
                break;
        }

        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        InverseInertia = Vector3.One / inertia;
        InertiaIsotropic = MathF.Abs(inertia.X - inertia.Y) < 1e-6f * inertia.X && MathF.Abs(inertia.X - inertia.Z) < 1e-6f * inertia.X;
    }

    private static Collider? FindSolidCollider(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, IsDestroyed: false } c)
            {
                return c;
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.GetComponent<Rigidbody>() == null)
            {
                var found = FindSolidCollider(child);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void ClampSpin()
    {
        var max = MaxAngularVelocity;
        if (_angularVelocity.LengthSquared() > max * max)
        {
            _angularVelocity = Mathf.ClampMagnitude(_angularVelocity, max);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var should = active && !IsDestroyed;
        if (should == Registered)
        {
            return;
        }

        var physics = PhysicsWorld.Of(World);
        if (should)
        {
            KinematicPoseValid = false;
            physics.Register(this);
        }
        else
        {
            physics.Unregister(this);
        }
    }
}
