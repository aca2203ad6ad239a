/*
 * Answers ray, sphere sweep and overlap questions by walking the list of colliders. Each query
 * filters with Accepts, refreshes the collider's shape, rejects by bounds and only then runs the
 * exact test. The casts rest on CastNearest, which keeps one hit, and CastAll, which gathers
 * sorted hits in _hitScratch for its caller to copy and clear. Because the scratch lists belong to
 * the world, two queries that use the same one must not run at the same time.
 */
using System.Numerics;

namespace Hallways.Engine.Physics;

// Rays, sphere casts and overlaps against the colliders as placed now (transforms moved since the last step
// are read afresh).
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _overlapScratch = new();

    /// <summary>The nearest collider along a ray; any time, usually from Update or FixedUpdate.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true) =>
        CastNearest(origin, direction, 0f, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>The nearest collider a sphere meets when swept along a ray.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true) =>
        CastNearest(origin, direction, MathF.Max(0f, radius), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many (the nearest ones when it is full).</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        // All hits are gathered before the cut, so a short array gets the nearest: 5 hits into 3
        // slots returns 3. Slots past the returned count keep their old content.
        CastAll(origin, direction, 0f, maxDistance, layerMask, includeTriggers);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _hitScratch[i];
        }

        _hitScratch.Clear();
        return n;
    }

    /// <summary>Every collider along a ray, nearest first (allocates the array; prefer the non-allocating form in frame code).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        CastAll(origin, direction, 0f, maxDistance, layerMask, includeTriggers);
        var all = _hitScratch.ToArray();
        _hitScratch.Clear();
        return all;
    }

    /// <summary>Colliders overlapping a sphere into <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var n = 0;
        var probe = ShapeGeometry.Sphere(center, MathF.Max(0f, radius));
        var bounds = probe.Bounds();
        // Stops as soon as the array is full, so what it holds follows list order and not
        // distance; an empty array gives 0 without a test.
        for (var i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, includeTriggers))
            {
                // Has to come before the bounds and the shape are read, or the test would use the
                // placement of an earlier refresh.
                c.RefreshShape();
                if (bounds.Overlaps(c.ShapeBounds) && Narrowphase.Overlaps(probe, c.Shape))
                {
                    results[n++] = c;
                }
            }
        }

        return n;
    }

    /// <summary>Colliders overlapping a sphere (allocates the array).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var probe = ShapeGeometry.Sphere(center, MathF.Max(0f, radius));
        var bounds = probe.Bounds();
        _overlapScratch.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, includeTriggers))
            {
                c.RefreshShape();
                if (bounds.Overlaps(c.ShapeBounds) && Narrowphase.Overlaps(probe, c.Shape))
                {
                    _overlapScratch.Add(c);
                }
            }
        }

        var all = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return all;
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        var probe = ShapeGeometry.Sphere(center, MathF.Max(0f, radius));
        var bounds = probe.Bounds();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, includeTriggers))
            {
                c.RefreshShape();
                if (bounds.Overlaps(c.ShapeBounds) && Narrowphase.Overlaps(probe, c.Shape))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The layer picks one bit of the mask, so layer 3 tests the bit worth 8; the &amp; 31 keeps
    /// the shift within 0 to 31.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    private bool CastNearest(Vector3 origin, Vector3 direction, float radius, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        // A direction shorter than 1e-6 is too short to normalize reliably. The negated comparison
        // also turns away a NaN distance, which maxDistance <= 0 would let through.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        var inv = InverseDirection(dir);
        // Shrinks to each nearer hit, so later colliders are tested only up to the best distance
        // so far.
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }

            c.RefreshShape();
            // Growing the box by the radius lets the path of the sphere's centre stand for the
            // whole sphere.
            if (!c.ShapeBounds.Expanded(radius).RayHits(origin, inv, best))
            {
                continue;
            }

            // The first hit may lie exactly at maxDistance; later ones must be strictly nearer, so
            // on a tie the earlier collider stays.
            if (RayTests.Cast(c.Shape, origin, dir, radius, best, out var t, out var n) && (!found || t < best))
            {
                best = t;
                found = true;
                // t is how far the centre travels, so stepping back along the normal gives the
                // surface point: radius 0.5 dropped from y = 2 onto a floor at 0 has t = 1.5,
                // centre 0.5 and point 0.
                hit = new RaycastHit(c, origin + (dir * t) - (n * radius), n, t);
            }
        }

        return found;
    }

    private void CastAll(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool includeTriggers)
    {
        // Cleared before the early return, so a direction or distance that is turned away leaves
        // the caller with no hits.
        _hitScratch.Clear();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return;
        }

        var dir = Vector3.Normalize(direction);
        var inv = InverseDirection(dir);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }

            c.RefreshShape();
            if (c.ShapeBounds.Expanded(radius).RayHits(origin, inv, maxDistance)
                && RayTests.Cast(c.Shape, origin, dir, radius, maxDistance, out var t, out var n))
            {
                InsertSorted(new RaycastHit(c, origin + (dir * t) - (n * radius), n, t));
            }
        }
    }

    private void InsertSorted(RaycastHit hit)
    {
        var i = _hitScratch.Count;
        _hitScratch.Add(hit);
        // Shifts farther hits up by one: 3 into 1, 4, 6 moves 6 and 4 and lands in slot 1. Equal
        // distances keep their order of arrival.
        while (i > 0 && _hitScratch[i - 1].Distance > hit.Distance)
        {
            _hitScratch[i] = _hitScratch[i - 1];
            i--;
        }

        _hitScratch[i] = hit;
    }

    private static Vector3 InverseDirection(Vector3 d) => new(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));

    /// <summary>
    /// Uses a finite 1e20 for a zero component, since 0 times infinity would give NaN: (0, -1, 0)
    /// becomes (1e20, -1, 1e20).
    /// </summary>
    private static float Inverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e20f : 1e20f) : 1f / v;
}
