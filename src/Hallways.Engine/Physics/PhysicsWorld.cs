using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>
/// The world's 3D physics: bodies, colliders, contacts and trigger zones, stepped at the fixed rate after the
/// behaviours' FixedUpdate. Reach it with <see cref="Of"/>; game code usually goes through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly HashSet<long> _ignored = new();
    private readonly BroadPhase _broadPhase = new();
    private bool _attachmentsDirty = true;

    /// <summary>Physics runs first among the systems of a phase, so contacts are settled before anything reads them.</summary>
    public override int Order => -100;

    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Impacts slower than this (m/s) do not bounce, so a dropped ball comes to rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Passes of the velocity solver per sub-step.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Upper bound of sub-steps a fixed step is cut into when something moves fast.</summary>
    public int MaxSubsteps { get; set; } = 16;

    /// <summary>Bodies that stay nearly still for half a second stop being simulated until woken.</summary>
    public bool AllowSleeping { get; set; } = true;

    /// <summary>Fixed steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Sub-steps the last fixed step was cut into.</summary>
    public int LastSubsteps { get; private set; }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigidbodies taking part now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The physics of a world, added on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetOrAddSystem<PhysicsWorld>();

    /// <summary>Makes two colliders pass through each other (and stop triggering each other), or undoes it.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = ContactPair.MakeKey(a, b);
        if (ignore)
        {
            _ignored.Add(key);
            if (_pairs.TryGetValue(key, out var pair))
            {
                RemovePair(pair, raiseExit: true);
            }
        }
        else
        {
            _ignored.Remove(key);
        }
    }

    /// <summary>True when the two colliders were told to ignore each other.</summary>
    public bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(ContactPair.MakeKey(a, b));

    public override void FixedStep(float dt) => Step(dt);

    /// <summary>True while a rigidbody or collider came or went since the last step sorted out which body carries which collider.</summary>
    internal bool AttachmentsDirty => _attachmentsDirty;

    /// <summary>Exits owed to objects that were deactivated since the last step are delivered before Update.</summary>
    public override void BeforeUpdate() => FlushPendingExits();

    public override void OnSceneUnloading() => _characterTouches.Clear();

    internal void Register(Collider c)
    {
        c.Registered = true;
        c.Simulation = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.InvalidateShape();
        c.Body = FindBody(c);
        _attachmentsDirty = true;
        _broadPhase.MarkDirty();
    }

    internal void Unregister(Collider c)
    {
        RemovePairsOf(c);
        var i = c.Index;
        var last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == c)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].Index = i;
            _colliders.RemoveAt(last);
        }

        c.Index = -1;
        c.Registered = false;
        c.Body = null;
        WakeBodiesNear(c.ShapeBounds);
        _attachmentsDirty = true;
        _broadPhase.MarkDirty();
    }

    internal void Register(Rigidbody rb)
    {
        rb.Registered = true;
        rb.Index = _bodies.Count;
        rb.WrittenVersion = -1;
        rb.InertiaDirty = true;
        _bodies.Add(rb);
        _attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        var i = rb.Index;
        var last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == rb)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].Index = i;
            _bodies.RemoveAt(last);
        }

        rb.Index = -1;
        rb.Registered = false;
        _attachmentsDirty = true;
    }

    /// <summary>A collider's trigger flag changed: its contacts end and start again as the new kind.</summary>
    internal void OnColliderChanged(Collider c)
    {
        if (c.Registered)
        {
            RemovePairsOf(c);
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Registered: true })
            {
                return rb;
            }
        }

        return null;
    }

    private void RefreshAttachments()
    {
        _attachmentsDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Body = FindBody(_colliders[i]);
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].InertiaDirty = true;
        }

        ReserveForMovers();
    }

    // Something under or beside resting bodies moved or vanished: wake the ones whose colliders are near it.
    private void WakeBodiesNear(in Aabb bounds)
    {
        var near = bounds.Expanded(ContactMargin * 2f);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body is { IsSleeping: true } rb && near.Overlaps(c.ShapeBounds))
            {
                rb.WakeUp();
            }
        }
    }
}
