/*
 * Finds which 2D zones overlap in each fixed step and tells both sides when an overlap begins,
 * lasts or ends. Colliders come and go through Register and Unregister; FixedStep takes a snapshot
 * of their shapes, tests them two by two, marks the overlapping pairs as Touched and hands over to
 * Dispatch. Dispatch compares Touched with Entered, the memory of earlier steps, to choose between
 * enter, stay and exit. Pair objects are pooled, and an ended pair goes back after its exit has
 * been delivered.
 */
using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>
/// Overlaps of 2D zones on the screen plane, checked every fixed step after the behaviours' FixedUpdate. A
/// pair is checked when one side moves with a <see cref="Rigidbody2D"/> and at least one side is a trigger.
/// </summary>
public sealed class Physics2DWorld : WorldSystem
{
    private readonly List<Collider2D> _colliders = new();
    /// <summary>
    /// Runs parallel to _colliders: slot i holds the shape of collider i, valid only within the
    /// FixedStep that filled it.
    /// </summary>
    private readonly List<Shape2D> _shapes = new();
    private readonly Dictionary<long, OverlapPair2D> _pairs = new();
    private readonly List<OverlapPair2D> _pairList = new();
    private readonly Stack<OverlapPair2D> _pool = new();
    private readonly List<OverlapPair2D> _exits = new();
    private readonly List<OverlapPair2D> _enters = new();
    private readonly List<OverlapPair2D> _pendingExits = new();
    private bool _bodiesDirty = true;

    public override int Order => -90;

    /// <summary>The 2D zones of a world, added on first use.</summary>
    public static Physics2DWorld Of(World world) => world.GetOrAddSystem<Physics2DWorld>();

    /// <summary>Zones overlapping as of the last step.</summary>
    public int OverlapCount => _pairList.Count;

    /// <summary>The first zone containing a point of the screen plane, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].OverlapPoint(point))
            {
                return _colliders[i];
            }
        }

        return null;
    }

    public override void FixedStep(float dt)
    {
        if (_bodiesDirty)
        {
            _bodiesDirty = false;
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].Body = FindBody(_colliders[i]);
            }
        }

        // Shapes are worked out once per step, so testing 10 zones takes 10 shapes for up to 45
        // pairs.
        _shapes.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            _shapes.Add(_colliders[i].WorldShape());
        }

        for (var i = 0; i < _pairList.Count; i++)
        {
            _pairList[i].Touched = false;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                // A pair is skipped when neither side has a body, when neither is a trigger, or
                // when both belong to the same body.
                if ((a.Body == null && b.Body == null) || (!a.IsTrigger && !b.IsTrigger) || (a.Body != null && a.Body == b.Body))
                {
                    continue;
                }

                if (_shapes[i].Overlaps(_shapes[j]))
                {
                    GetOrCreate(a, b).Touched = true;
                }
            }
        }

        Dispatch();
    }

    /// <summary>
    /// Exits queued by Unregister go out here too, so listeners need not wait for the next fixed
    /// step.
    /// </summary>
    public override void BeforeUpdate() => FlushPendingExits();

    internal void Register(Collider2D c)
    {
        c.Registered = true;
        c.Index = _colliders.Count;
        c.Body = FindBody(c);
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        // Goes from the end because Remove fills the gap with the last pair, which this loop has
        // already checked.
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            if (p.A == c || p.B == c)
            {
                Remove(p);
                if (p.Entered)
                {
                    // The exit waits for FlushPendingExits, so no listener runs while the collider
                    // is only half removed. The pair stays out of the pool until then, since Reset
                    // would overwrite the sides it has to report.
                    _pendingExits.Add(p);
                }
            }
        }

        var index = c.Index;
        var last = _colliders.Count - 1;
        if (index >= 0 && index <= last && _colliders[index] == c)
        {
            _colliders[index] = _colliders[last];
            _colliders[index].Index = index;
            _colliders.RemoveAt(last);
        }

        // Has to follow the swap: when c sits in the last slot, the swap writes its old index back
        // into it. The -1 also makes a second Unregister skip the removal.
        c.Index = -1;
        c.Registered = false;
        c.Body = null;
    }

    internal void BodiesChanged() => _bodiesDirty = true;

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        // Climbs from the collider's own object towards the root, so the nearest registered body
        // wins; an unregistered one is passed over.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { Registered: true })
            {
                return rb;
            }
        }

        return null;
    }

    private OverlapPair2D GetOrCreate(Collider2D a, Collider2D b)
    {
        var key = OverlapPair2D.MakeKey(a, b);
        if (_pairs.TryGetValue(key, out var p))
        {
            return p;
        }

        p = _pool.Count > 0 ? _pool.Pop() : new OverlapPair2D();
        // The side with the lower Id becomes A whatever the order of the arguments, which shifts
        // as removals reshuffle _colliders: Ids 7 and 3 give A = 3 and B = 7.
        p.Reset(a.Id < b.Id ? a : b, a.Id < b.Id ? b : a, key);
        p.ListIndex = _pairList.Count;
        _pairList.Add(p);
        _pairs.Add(key, p);
        return p;
    }

    private void Remove(OverlapPair2D p)
    {
        _pairs.Remove(p.Key);
        var i = p.ListIndex;
        var last = _pairList.Count - 1;
        if (i >= 0 && i <= last && _pairList[i] == p)
        {
            _pairList[i] = _pairList[last];
            _pairList[i].ListIndex = i;
            _pairList.RemoveAt(last);
        }

        p.ListIndex = -1;
    }

    private void Dispatch()
    {
        FlushPendingExits();
        _exits.Clear();
        _enters.Clear();
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            if (!p.Touched)
            {
                Remove(p);
                if (p.Entered)
                {
                    _exits.Add(p);
                }
                else
                {
                    _pool.Push(p);
                }
            }
            else if (!p.Entered)
            {
                // Set before the enters and exits are delivered, so if a listener unregisters a
                // zone in the middle of this dispatch, Unregister sees Entered and queues the
                // matching exit.
                p.Entered = true;
                p.JustEntered = true;
                _enters.Add(p);
            }
        }

        for (var i = 0; i < _exits.Count; i++)
        {
            Deliver(_exits[i], ContactEventKind.Exit);
        }

        for (var i = 0; i < _enters.Count; i++)
        {
            Deliver(_enters[i], ContactEventKind.Enter);
        }

        // Stays go to the pairs still overlapping after the enters and exits above ran.
        for (var i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.JustEntered)
            {
                p.JustEntered = false;
            }
            else if (p.Entered && p.Touched)
            {
                Deliver(p, ContactEventKind.Stay);
            }
        }

        for (var i = 0; i < _exits.Count; i++)
        {
            _pool.Push(_exits[i]);
        }

        _exits.Clear();
        _enters.Clear();
    }

    private void FlushPendingExits()
    {
        // Count is read again on each turn, so an exit that a listener queues from here is
        // delivered in the same flush.
        for (var i = 0; i < _pendingExits.Count; i++)
        {
            Deliver(_pendingExits[i], ContactEventKind.Exit);
        }

        for (var i = 0; i < _pendingExits.Count; i++)
        {
            _pool.Push(_pendingExits[i]);
        }

        _pendingExits.Clear();
    }

    private void Deliver(OverlapPair2D p, ContactEventKind kind)
    {
        var forA = new Trigger2DMessage(p.B, kind);
        var forB = new Trigger2DMessage(p.A, kind);
        ContactListeners.Notify(p.ObjectA, forA, World.Log);
        if (p.BodyObjectA != null)
        {
            ContactListeners.Notify(p.BodyObjectA, forA, World.Log);
        }

        ContactListeners.Notify(p.ObjectB, forB, World.Log);
        if (p.BodyObjectB != null)
        {
            ContactListeners.Notify(p.BodyObjectB, forB, World.Log);
        }
    }
}
