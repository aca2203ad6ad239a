/*
 * Remembers which colliders touch from one step to the next and turns the changes into enter, stay
 * and exit messages. BeginPairs wipes the marks of the last step, contact building and character
 * touches then mark pairs through GetOrCreatePair, and DispatchEvents compares the new marks with
 * Entered; the steps have to run in that order. Colliders that leave go through RemovePairsOf,
 * whose exits wait in _pendingExits until the next flush. Pair objects come from _pairPool and
 * return to it after their last message.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

// Pairs kept across steps and the enter / stay / exit callbacks raised from them.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairList = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactPair> _released = new();
    private readonly List<ContactPair> _pendingExits = new();

    /// <summary>Pairs touching or overlapping as of the last step (for diagnostics and tests).</summary>
    public int ContactPairCount => _pairList.Count;

    /// <summary>
    /// Keeps enough pairs, candidates and contact slots in reserve for the moving colliders, so a step that
    /// meets more contacts than any before it still does not allocate. Runs at the start of a step after
    /// colliders were added.
    /// </summary>
    private void ReserveForMovers()
    {
        var movers = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Body != null || _colliders[i] is CharacterMotion)
            {
                movers++;
            }
        }

        // With 10 movers this reserves 16 + 40 = 56 pairs and, below, 112 candidates and contact
        // slots.
        var target = 16 + (movers * 4);
        var have = _pairPool.Count + _pairList.Count;
        for (var i = have; i < target; i++)
        {
            _pairPool.Push(new ContactPair());
        }

        _pairs.EnsureCapacity(target);
        _pairList.EnsureCapacity(target);
        _events.EnsureCapacity(target);
        _released.EnsureCapacity(target);
        _candidates.EnsureCapacity(target * 2);
        _simulated.EnsureCapacity(_bodies.Count);
        _woken.EnsureCapacity(_bodies.Count);
        _dynamicColliders.EnsureCapacity(movers);
        if (_contacts.Length < target * 2)
        {
            Array.Resize(ref _contacts, target * 2);
        }

        if (_groups.Length < target)
        {
            Array.Resize(ref _groups, target);
        }
    }

    private ContactPair GetOrCreatePair(Collider a, Collider b, bool isTrigger)
    {
        var key = ContactPair.MakeKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            // isTrigger counts only for a new pair; a known one comes back with its state,
            // including the Entered flag that tells a stay from an enter.
            return pair;
        }

        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        // A is the collider with the lower Id, whichever came first, so BuildContacts has to
        // compare pair.A with its own collider to find the sign.
        if (a.Id < b.Id)
        {
            pair.Reset(a, b, key, isTrigger);
        }
        else
        {
            pair.Reset(b, a, key, isTrigger);
        }

        pair.ListIndex = _pairList.Count;
        _pairList.Add(pair);
        _pairs.Add(key, pair);
        return pair;
    }

    /// <summary>
    /// Entered is left alone, as it carries the memory of earlier steps. Impulse has to go back to
    /// zero because SolveVelocities adds to it each time it runs.
    /// </summary>
    private void BeginPairs()
    {
        for (var i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            p.Touched = false;
            p.Recorded = false;
            p.Held = false;
            p.Impulse = 0f;
        }
    }

    private void RemovePair(ContactPair p, bool raiseExit)
    {
        _pairs.Remove(p.Key);
        var i = p.ListIndex;
        var last = _pairList.Count - 1;
        if (i >= 0 && i <= last && _pairList[i] == p)
        {
            // The last pair fills the gap and takes over its index: removing slot 1 of 4 moves
            // slot 3 there. When p is the last one, it is written onto itself and then dropped.
            _pairList[i] = _pairList[last];
            _pairList[i].ListIndex = i;
            _pairList.RemoveAt(last);
        }

        p.ListIndex = -1;
        if (raiseExit && p.Entered)
        {
            _pendingExits.Add(p);
        }
    }

    /// <summary>Ends every pair of a collider that left the simulation; the other side hears the exit soon after.</summary>
    private void RemovePairsOf(Collider c)
    {
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            if (i < _pairList.Count && (_pairList[i].A == c || _pairList[i].B == c))
            {
                RemovePair(_pairList[i], raiseExit: true);
            }
        }
    }

    private void FlushPendingExits()
    {
        if (_pendingExits.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingExits.Count; i++)
        {
            Deliver(_pendingExits[i], ContactEventKind.Exit);
        }

        for (var i = 0; i < _pendingExits.Count; i++)
        {
            _pairPool.Push(_pendingExits[i]);
        }

        _pendingExits.Clear();
    }

    private void DispatchEvents()
    {
        FlushPendingExits();
        _events.Clear();
        _released.Clear();
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            // Touched gives a stay or an enter, depending on Entered. An untouched pair ends
            // unless it is Held, the mark ConsiderPair gives to resting solids; a held pair keeps
            // its state and hears nothing this step.
            if (p.Touched)
            {
                _events.Add(new ContactEvent(p, p.Entered ? ContactEventKind.Stay : ContactEventKind.Enter));
                // Set before delivery, so that RemovePair can queue an exit if a listener takes
                // one of the colliders out.
                p.Entered = true;
            }
            else if (!p.Held)
            {
                if (p.Entered)
                {
                    _events.Add(new ContactEvent(p, ContactEventKind.Exit));
                }

                RemovePair(p, raiseExit: false);
                _released.Add(p);
            }
        }

        // Exits first, so an object leaving one zone for the next hears them in that order.
        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Kind == ContactEventKind.Exit)
            {
                Deliver(_events[i].Pair, ContactEventKind.Exit);
            }
        }

        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Kind != ContactEventKind.Exit)
            {
                Deliver(_events[i].Pair, _events[i].Kind);
            }
        }

        _events.Clear();
        // Pooled only now, because the events above still point to these pairs and Reset would
        // change what they report.
        for (var i = 0; i < _released.Count; i++)
        {
            _pairPool.Push(_released[i]);
        }

        _released.Clear();
    }

    private void Deliver(ContactPair p, ContactEventKind kind)
    {
        if (p.IsTrigger)
        {
            var forA = new TriggerMessage(p.B, kind);
            var forB = new TriggerMessage(p.A, kind);
            NotifySides(p, forA, forB);
        }
        else
        {
            // The solver adds up the impulse after the points were recorded, so both sides get it
            // only here. A pair that ended in DispatchEvents was not touched since BeginPairs, so
            // its exit reports 0.
            p.ForA.Impulse = p.Impulse;
            p.ForB.Impulse = p.Impulse;
            var forA = new CollisionMessage(p.ForA, kind);
            var forB = new CollisionMessage(p.ForB, kind);
            NotifySides(p, forA, forB);
        }
    }

    // Each side hears on its collider's object and, when that differs, on its rigidbody's object.
    private void NotifySides<T>(ContactPair p, in T forA, in T forB) where T : struct, IContactMessage
    {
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
