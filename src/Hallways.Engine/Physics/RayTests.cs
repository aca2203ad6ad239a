/*
 * Finds the first hit of a ray or swept sphere by turning the sweep into a plain ray against a
 * shape grown by the sphere's radius. Cast chooses the route: boxes go to a slab test, or to a
 * rounded box when there is a radius, and other shapes are treated as capsules. The compound tests
 * run simpler ones and keep the nearest hit. On a hit, t is the distance along the unit direction
 * and the normal points out of the shape; on a miss, neither output has a meaning.
 */
using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Where a ray, or a sphere swept along a ray, first meets a shape. Directions are unit length. A ray that
/// starts inside a shape (or a sphere that starts overlapping it) does not hit it, so a query from inside the
/// player's own capsule sees the world around it.
/// </summary>
internal static class RayTests
{
    public static bool Cast(in ShapeGeometry shape, Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return radius > 0f
                ? RoundedBox(shape, origin, dir, radius, maxT, out t, out normal)
                : Box(shape, origin, dir, Vector3.Zero, maxT, out t, out normal);
        }

        // A shape whose two points coincide is handled too, as Capsule then falls back to Sphere.
        return Capsule(shape.P0, shape.P1, shape.Radius + radius, origin, dir, maxT, out t, out normal);
    }

    public static bool Sphere(Vector3 center, float r, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - (r * r);
        // A start exactly on the surface counts as inside, so it gives no hit.
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, dir);
        // Starting outside and heading away from the centre can never hit.
        if (b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point. With the centre 5 ahead and r = 1, b = -5 and c =
        // 24, so disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t > maxT)
        {
            return false;
        }

        t = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + (dir * t) - center);
        return true;
    }

    public static bool Capsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        var axis = b - a;
        var len2 = axis.LengthSquared();
        if (len2 < 1e-12f)
        {
            return Sphere(a, r, origin, dir, maxT, out t, out normal);
        }

        // Checked for the whole capsule first: a start in the middle part may lie outside both end
        // spheres and would otherwise hit one from within.
        var inside = Vector3.DistanceSquared(Geometry.ClosestOnSegment(a, b, origin), origin) <= r * r;
        if (inside)
        {
            return false;
        }

        var len = MathF.Sqrt(len2);
        var u = axis / len;
        var found = false;

        // The side: the ray against the infinite cylinder, kept where it lands between the caps.
        var m = origin - a;
        // Removing the part along the axis leaves a ray against a circle. The direction is no
        // longer unit length, so qa stays in the quadratic.
        var dPerp = dir - (u * Vector3.Dot(dir, u));
        var mPerp = m - (u * Vector3.Dot(m, u));
        var qa = dPerp.LengthSquared();
        // A ray parallel to the axis cannot cross the side, so only the caps are tested.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - (r * r);
            var disc = (qb * qb) - (qa * qc);
            if (disc >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                if (tc >= 0f && tc <= maxT)
                {
                    var along = Vector3.Dot(m + (dir * tc), u);
                    // Landings beyond either end are not on the capsule's side; the spheres below
                    // cover those regions.
                    if (along >= 0f && along <= len)
                    {
                        t = tc;
                        var hit = origin + (dir * tc);
                        normal = Vector3.Normalize(hit - (a + (u * along)));
                        found = true;
                    }
                }
            }
        }

        // t is still infinity if the side was missed, so a cap hit then wins; otherwise the nearer
        // one is kept.
        if (Sphere(a, r, origin, dir, maxT, out var ts, out var ns) && ts < t)
        {
            t = ts;
            normal = ns;
            found = true;
        }

        if (Sphere(b, r, origin, dir, maxT, out ts, out ns) && ts < t)
        {
            t = ts;
            normal = ns;
            found = true;
        }

        return found;
    }

    /// <summary>Ray against an oriented box grown by <paramref name="grow"/> on each local axis.</summary>
    public static bool Box(in ShapeGeometry box, Vector3 origin, Vector3 dir, Vector3 grow, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The ray is turned into the box's frame, where the faces line up with the axes. Rotation
        // keeps lengths, so t needs no conversion back.
        var inv = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inv);
        var d = Vector3.Transform(dir, inv);
        var e = box.HalfExtents + grow;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Geometry.Component(o, i);
            var di = Geometry.Component(d, i);
            var ei = Geometry.Component(e, i);
            // A ray parallel to this pair of faces is either outside them for its whole length or
            // not limited by them; skipping also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei)
                {
                    return false;
                }

                continue;
            }

            // Distances to the two faces of this axis. With ei = 1, oi = -5 and di = 1 they are 4
            // and 6, entering by the negative face.
            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            var sign = -1f;
            // Travelling towards negative values meets the positive face first, so the distances
            // swap and the normal's sign flips.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // The ray is in the box only once it has entered on all axes, so the latest entry
            // counts, against the earliest exit.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the start is inside or the box lies behind. No entry axis is left
        // when the direction is almost zero.
        if (enterAxis < 0 || enter < 0f || enter > maxT)
        {
            return false;
        }

        t = enter;
        normal = Vector3.Transform(Geometry.UnitAxis(enterAxis) * enterSign, box.Rotation);
        return true;
    }

    // A sphere swept against a box is a ray against the box grown by the radius with rounded edges: three boxes
    // each grown along one axis, and a capsule on each of the twelve edges.
    private static bool RoundedBox(in ShapeGeometry box, Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        var inv = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(origin - box.Center, inv);
        // Tested against the full rounded shape, since a start inside one of its pieces could
        // otherwise hit another piece.
        if (Geometry.PointBoxDistanceSquared(local, box.HalfExtents, out _) <= radius * radius)
        {
            return false;
        }

        var found = false;
        for (var i = 0; i < 3; i++)
        {
            if (Box(box, origin, dir, Geometry.UnitAxis(i) * radius, maxT, out var tb, out var nb) && tb < t)
            {
                t = tb;
                normal = nb;
                found = true;
            }
        }

        var e = box.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            // Walks the four edges parallel to this axis, with u and v signs (+,+), (+,-), (-,-),
            // (-,+).
            for (var c = 0; c < 4; c++)
            {
                var offset = (Geometry.UnitAxis(u) * (Geometry.Component(e, u) * (c is 0 or 1 ? 1f : -1f)))
                    + (Geometry.UnitAxis(v) * (Geometry.Component(e, v) * (c is 0 or 3 ? 1f : -1f)));
                var along = Geometry.UnitAxis(axis) * Geometry.Component(e, axis);
                var a = box.Center + Vector3.Transform(offset - along, box.Rotation);
                var b = box.Center + Vector3.Transform(offset + along, box.Rotation);
                // Passing the best distance so far as the limit drops farther edges early. The
                // capsules' round ends also cover the box's corners.
                if (Capsule(a, b, radius, origin, dir, MathF.Min(maxT, t), out var tc, out var nc) && tc < t)
                {
                    t = tc;
                    normal = nc;
                    found = true;
                }
            }
        }

        return found;
    }
}
