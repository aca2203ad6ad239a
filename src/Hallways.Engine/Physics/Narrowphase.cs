/*
 * Finds contact points between placed shapes, or just whether they overlap. Collide sends the pair
 * to a routine by whether each shape is rounded, treating a rounded shape as the segment P0-P1
 * grown by its radius. RoundedVsBox moves that segment into the box's local space, where the box
 * is centred and axis-aligned, and PointVsBox or SegmentThroughBox turns the result back to world
 * space. Overlaps reuses Collide unless both shapes are boxes. Normals point from the second shape
 * to the first, and no state is kept between calls.
 */
using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Contacts between two placed shapes. Each routine writes up to four points into the output and returns how
/// many; a point counts when the shapes are closer than <c>margin</c> (its depth is then above -margin).
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Collision and Overlaps size their buffers with this, so a routine that wrote more points
    /// would index past their end.
    /// </summary>
    public const int MaxPoints = 4;

    public static int Collide(in ShapeGeometry a, in ShapeGeometry b, float margin, Span<ContactPointData> output)
    {
        if (a.IsRounded && b.IsRounded)
        {
            return RoundedVsRounded(a, b, margin, output);
        }

        if (a.IsRounded)
        {
            return RoundedVsBox(a, b, margin, output);
        }

        if (b.IsRounded)
        {
            // RoundedVsBox needs the rounded shape first, so the arguments are swapped and its
            // normals point from a to b; the loop turns them round to keep the second-to-first
            // rule.
            var n = RoundedVsBox(b, a, margin, output);
            for (var i = 0; i < n; i++)
            {
                output[i].Normal = -output[i].Normal;
                // The second shape is now the rounded one, so the box's face normal no longer
                // applies and the flipped contact normal takes its place.
                output[i].SurfaceNormal = output[i].Normal;
            }

            return n;
        }

        return BoxContacts.BoxVsBox(a, b, margin, output);
    }

    /// <summary>True when the two shapes overlap (used by triggers and overlap queries).</summary>
    public static bool Overlaps(in ShapeGeometry a, in ShapeGeometry b)
    {
        if (!a.IsRounded && !b.IsRounded)
        {
            return BoxContacts.BoxesOverlap(a, b);
        }

        Span<ContactPointData> tmp = stackalloc ContactPointData[MaxPoints];
        var n = Collide(a, b, 0f, tmp);
        for (var i = 0; i < n; i++)
        {
            // With zero margin Collide still reports shapes that only touch, at depth 0; those do
            // not count as overlapping.
            if (tmp[i].Depth > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private static int RoundedVsRounded(in ShapeGeometry a, in ShapeGeometry b, float margin, Span<ContactPointData> output)
    {
        Geometry.ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var diff = ca - cb;
        var d2 = diff.LengthSquared();
        var reach = a.Radius + b.Radius + margin;
        // Squares are compared so that distant pairs skip the square root.
        if (d2 > reach * reach)
        {
            return 0;
        }

        var d = MathF.Sqrt(d2);
        Vector3 n;
        if (d > 1e-6f)
        {
            n = diff / d;
        }
        else
        {
            // Centres coincide: push out sideways from the second shape's axis, or up for two spheres.
            n = b.Kind == ShapeKind.Capsule ? Geometry.AnyPerpendicular(b.Axis) : Vector3.UnitY;
        }

        // Depth is negative while the shapes are apart but within the margin. With both radii 0.5
        // and axes 0.8 apart it is 0.2, and the point lies 0.5 - 0.1 = 0.4 from cb, midway through
        // the overlap.
        var depth = a.Radius + b.Radius - d;
        output[0] = new ContactPointData
        {
            Normal = n,
            SurfaceNormal = n,
            Depth = depth,
            Point = cb + (n * (b.Radius - (depth * 0.5f))),
        };
        return 1;
    }

    private static int RoundedVsBox(in ShapeGeometry a, in ShapeGeometry box, float margin, Span<ContactPointData> output)
    {
        // The conjugate undoes the rotation only while the quaternion has unit length.
        var inv = Quaternion.Conjugate(box.Rotation);
        var p0 = Vector3.Transform(a.P0 - box.Center, inv);
        var p1 = Vector3.Transform(a.P1 - box.Center, inv);
        var e = box.HalfExtents;
        var reach = a.Radius + margin;

        if (a.Kind == ShapeKind.Sphere)
        {
            return PointVsBox(p0, a.Radius, box, e, reach, output, 0);
        }

        // A capsule lying along a face touches at both ends; report both so it rests without rocking.
        var d0 = Geometry.PointBoxDistanceSquared(p0, e, out _);
        var d1 = Geometry.PointBoxDistanceSquared(p1, e, out _);
        // Both ends must be outside the box, within reach and almost equally far: at radius 0.4,
        // distances of 0.30 and 0.35 pass because they differ by less than 0.1. An end inside the
        // box has distance 0 and goes to the search below.
        if (d0 > 0f && d1 > 0f && d0 <= reach * reach && d1 <= reach * reach && MathF.Abs(MathF.Sqrt(d0) - MathF.Sqrt(d1)) < a.Radius * 0.25f)
        {
            var n = PointVsBox(p0, a.Radius, box, e, reach, output, 0);
            // The first count is the write index, so the second point follows the first instead of
            // overwriting it.
            return n + PointVsBox(p1, a.Radius, box, e, reach, output, n);
        }

        var t = ClosestSegmentParameter(p0, p1, e);
        var closest = Vector3.Lerp(p0, p1, t);
        // Clear of the box, the closest point acts as a sphere's centre. At zero distance it gives
        // no direction to push along, so the capsule's whole segment is tested instead.
        if (Geometry.PointBoxDistanceSquared(closest, e, out _) > 1e-10f)
        {
            return PointVsBox(closest, a.Radius, box, e, reach, output, 0);
        }

        return SegmentThroughBox(p0, p1, a.Radius, box, e, output);
    }

    // Distance from the segment to the box is convex along the segment, so a golden-section search finds its minimum.
    private static float ClosestSegmentParameter(Vector3 p0, Vector3 p1, Vector3 e)
    {
        // Each pass keeps 0.618 of the interval and reuses one of its two samples, so it costs one
        // new distance. After 24 passes about 0.00001 of the segment is left.
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (golden * (hi - lo));
        var x2 = lo + (golden * (hi - lo));
        var f1 = Geometry.PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x1), e, out _);
        var f2 = Geometry.PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x2), e, out _);
        for (var i = 0; i < 24; i++)
        {
            // By convexity a minimum lies between lo and x2 here, so the part above x2 can go,
            // even on a tie.
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (golden * (hi - lo));
                f1 = Geometry.PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x1), e, out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (golden * (hi - lo));
                f2 = Geometry.PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x2), e, out _);
            }
        }

        var mid = (lo + hi) * 0.5f;
        var fm = Geometry.PointBoxDistanceSquared(Vector3.Lerp(p0, p1, mid), e, out _);
        var fa = Geometry.PointBoxDistanceSquared(p0, e, out _);
        var fb = Geometry.PointBoxDistanceSquared(p1, e, out _);
        // The search only closes in on the ends, so they are compared directly; a tie goes to an
        // end, giving exactly 0 or 1.
        return fa <= fm && fa <= fb ? 0f : fb <= fm ? 1f : mid;
    }

    /// <summary>
    /// Treats p as a sphere's centre in the box's local space and writes at most one point, at
    /// index at. The reach includes the margin and decides whether the point counts; the bare
    /// radius sets its depth.
    /// </summary>
    private static int PointVsBox(Vector3 p, float radius, in ShapeGeometry box, Vector3 e, float reach, Span<ContactPointData> output, int at)
    {
        var d2 = Geometry.PointBoxDistanceSquared(p, e, out var q);
        if (d2 > reach * reach)
        {
            return 0;
        }

        Vector3 localNormal, localPoint, localSurface;
        float depth;
        // Below this p is inside or on the box, so p - q is too short to give a direction.
        if (d2 > 1e-12f)
        {
            var d = MathF.Sqrt(d2);
            localNormal = (p - q) / d;
            depth = radius - d;
            localPoint = q;
            localSurface = FaceNormalAt(q, e, localNormal, box.Rotation);
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            var axis = 0;
            // For half extents of 1 and p = (0.2, 0.9, 0) the gaps are 0.8, 0.1 and 1, so the
            // centre leaves through +Y with depth 0.1 + radius.
            var best = e.X - MathF.Abs(p.X);
            for (var i = 1; i < 3; i++)
            {
                var gap = Geometry.Component(e, i) - MathF.Abs(Geometry.Component(p, i));
                if (gap < best)
                {
                    best = gap;
                    axis = i;
                }
            }

            var sign = Geometry.Component(p, axis) >= 0f ? 1f : -1f;
            localNormal = Geometry.UnitAxis(axis) * sign;
            depth = best + radius;
            localPoint = p + (localNormal * best);
            localSurface = localNormal;
        }

        output[at] = new ContactPointData
        {
            Normal = Vector3.Transform(localNormal, box.Rotation),
            SurfaceNormal = Vector3.Transform(localSurface, box.Rotation),
            Depth = depth,
            Point = box.Center + Vector3.Transform(localPoint, box.Rotation),
        };
        return 1;
    }

    // On an edge or corner the contact normal is rounded; the face most facing up tells a stair edge from a wall.
    private static Vector3 FaceNormalAt(Vector3 q, Vector3 e, Vector3 fallback, Quaternion rotation)
    {
        var best = fallback;
        var bestUp = float.NegativeInfinity;
        for (var i = 0; i < 3; i++)
        {
            var qi = Geometry.Component(q, i);
            // q was clamped to the box, so it lies on a face where its coordinate matches the
            // extent: one axis on a face, two on an edge, three at a corner.
            if (MathF.Abs(MathF.Abs(qi) - Geometry.Component(e, i)) > 1e-5f)
            {
                continue;
            }

            var face = Geometry.UnitAxis(i) * (qi >= 0f ? 1f : -1f);
            // Up is judged in world space so that tilted boxes work, but the face returned stays
            // local, as the caller rotates it.
            var up = Vector3.Transform(face, rotation).Y;
            if (up > bestUp)
            {
                bestUp = up;
                best = face;
            }
        }

        return best;
    }

    /// <summary>
    /// Tries the box's three face axes and the cross products of the segment with them, then pushes
    /// the capsule out along whichever needs the shortest move.
    /// </summary>
    private static int SegmentThroughBox(Vector3 p0, Vector3 p1, float radius, in ShapeGeometry box, Vector3 e, Span<ContactPointData> output)
    {
        var dir = p1 - p0;
        var bestDepth = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        for (var i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = Geometry.UnitAxis(i);
            }
            else
            {
                axis = Vector3.Cross(dir, Geometry.UnitAxis(i - 3));
                var len = axis.Length();
                // A segment parallel to this box axis, or one of no length, gives no usable cross
                // product, and dividing by its length would spoil the result.
                if (len < 1e-5f)
                {
                    continue;
                }

                axis /= len;
            }

            var boxR = (e.X * MathF.Abs(axis.X)) + (e.Y * MathF.Abs(axis.Y)) + (e.Z * MathF.Abs(axis.Z));
            var s0 = Vector3.Dot(p0, axis);
            var s1 = Vector3.Dot(p1, axis);
            var sMin = MathF.Min(s0, s1);
            var sMax = MathF.Max(s0, s1);
            // Distances the capsule must move along +axis or -axis to clear the box. With boxR 1,
            // radius 0.2 and the segment spanning 0.5 to 0.9, they are 0.7 and 2.1.
            var pushPlus = boxR - (sMin - radius);
            var pushMinus = sMax + radius + boxR;
            if (pushPlus < bestDepth)
            {
                bestDepth = pushPlus;
                bestNormal = axis;
            }

            if (pushMinus < bestDepth)
            {
                bestDepth = pushMinus;
                bestNormal = -axis;
            }
        }

        // The end lying furthest against the push direction is the deepest; the contact point is
        // on the capsule's surface there.
        var deepest = Vector3.Dot(p0, bestNormal) <= Vector3.Dot(p1, bestNormal) ? p0 : p1;
        var n = Vector3.Transform(bestNormal, box.Rotation);
        output[0] = new ContactPointData
        {
            Normal = n,
            SurfaceNormal = n,
            Depth = bestDepth,
            Point = box.Center + Vector3.Transform(deepest - (bestNormal * radius), box.Rotation),
        };
        return 1;
    }
}
