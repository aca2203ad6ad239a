using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Physics;

/// <summary>
/// A walking character's upright capsule, moved by code with <see cref="Move"/>: it slides along walls, climbs
/// stairs up to <see cref="StepOffset"/>, stays on the ground walking down ramps and never passes through
/// static or kinematic colliders. Balls and other bodies meet it as a moving solid; triggers it walks into
/// report it as the other side.
/// </summary>
public sealed partial class CharacterMotion : Collider
{
    private readonly List<Collider> _solids = new();
    private readonly List<Collider> _triggers = new();
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Centre of the capsule in local space; characters whose pivot is at the feet use (0, height/2, 0).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius of the capsule in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0.01f, value);
            ShapeChanged();
        }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Ledges up to this height are climbed while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, the character stands and walks on.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How far below the capsule counts as still touching the ground.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>When false, bodies pass through the character (its own moves still collide).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Layers the character collides with when moving.</summary>
    public int CollisionMask { get; set; } = Physics.AllLayers;

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Actual speed of the last move (metres per second), after sliding and blocking.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the capsule touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, usually speed times delta time), from Update or FixedUpdate.
    /// Returns what the capsule touched on the way.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        var rotation = t.Rotation;
        var local = LocalShape(t.LossyScale);
        var shapeAtStart = local.Placed(start, rotation);
        var physics = PhysicsWorld.Of(World);

        var reach = shapeAtStart.Bounds().Union(local.Placed(start + motion, rotation).Bounds());
        physics.GatherForCharacter(this, reach.Expanded(StepOffset + SkinWidth + shapeAtStart.Radius), _solids, _triggers);

        var sweep = new Sweep(this, local, rotation, start);
        var wasGrounded = IsGrounded;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var stepUp = wasGrounded && horizontal.LengthSquared() > 1e-10f && motion.Y <= 1e-5f ? StepOffset : 0f;
        var end = sweep.Run(motion, stepUp, wasGrounded, out var flags, out var grounded);
        if (stepUp > 0f && !grounded && end.Y > start.Y + 1e-4f)
        {
            // The lift for a stair carried the capsule onto something too steep: walk without it.
            end = sweep.Run(motion, 0f, wasGrounded, out flags, out grounded);
        }

        t.Position = end;
        var time = World.Time;
        var dt = time.InFixedStep ? time.FixedDeltaTime : time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        NoteTriggers(physics, local, rotation, start, end);
        _solids.Clear();
        _triggers.Clear();
        return flags;
    }

    internal override ShapeGeometry LocalShape(Vector3 lossyScale) =>
        CapsuleCollider.Make(_center, _radius, _height, 1, lossyScale);

    // Triggers crossed on the way count even when the move ends beyond them.
    private void NoteTriggers(PhysicsWorld physics, in ShapeGeometry local, Quaternion rotation, Vector3 start, Vector3 end)
    {
        if (_triggers.Count == 0)
        {
            return;
        }

        var distance = Vector3.Distance(start, end);
        var samples = Math.Clamp((int)MathF.Ceiling(distance / MathF.Max(local.Radius, 0.05f)), 1, 64);
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            for (var s = 1; s <= samples; s++)
            {
                var at = local.Placed(Vector3.Lerp(start, end, (float)s / samples), rotation);
                if (Narrowphase.Overlaps(at, trigger.Shape))
                {
                    physics.NoteCharacterTouch(this, trigger);
                    break;
                }
            }
        }
    }

    private float WalkableCos => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);
}
