/*
 * Finds how two oriented boxes touch, as a yes/no answer or as contact points with normals and
 * depths. Both entry points start with Separation, which picks one axis and returns its normal,
 * depth and feature number. BoxVsBox uses the feature to choose between FacePoints, with the box
 * owning the face as reference, and a single point built from two Support corners. Normals point
 * from the second box toward the first, and a depth below zero is a gap that margin still lets
 * through. Nothing is kept between calls.
 */
using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>Box against box by separating axes, with up to four points where a face rests on a face.</summary>
internal static class BoxContacts
{
    /// <summary>
    /// With a margin of 0 Separation still accepts an overlap of exactly 0, so the depth test rules
    /// out boxes that merely touch.
    /// </summary>
    public static bool BoxesOverlap(in ShapeGeometry a, in ShapeGeometry b) => Separation(a, b, 0f, out _, out var depth, out _) && depth > 0f;

    /// <summary>
    /// Returns how many entries were written; output needs room for four.
    /// </summary>
    public static int BoxVsBox(in ShapeGeometry a, in ShapeGeometry b, float margin, Span<ContactPointData> output)
    {
        if (!Separation(a, b, margin, out var n, out var depth, out var feature))
        {
            return 0;
        }

        if (feature < 3)
        {
            // The normal runs from b to a, so a's face looks along -n; below, where b is the
            // reference, its face looks along n.
            return FacePoints(a, b, -n, n, margin, output);
        }

        if (feature < 6)
        {
            return FacePoints(b, a, n, n, margin, output);
        }

        // For crossing edges, the point lies midway between a's corner furthest toward b and b's
        // corner furthest toward a.
        var pa = Support(a, -n);
        var pb = Support(b, n);
        output[0] = new ContactPointData { Normal = n, SurfaceNormal = n, Depth = depth, Point = (pa + pb) * 0.5f };
        return 1;
    }

    // feature: 0-2 a face of the first box, 3-5 a face of the second, 6+ an edge pair.
    private static bool Separation(in ShapeGeometry a, in ShapeGeometry b, float margin, out Vector3 normal, out float depth, out int feature)
    {
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            axA[i] = Vector3.Transform(Geometry.UnitAxis(i), a.Rotation);
            axB[i] = Vector3.Transform(Geometry.UnitAxis(i), b.Rotation);
        }

        var t = b.Center - a.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        feature = -1;
        var bestScore = float.PositiveInfinity;
        for (var k = 0; k < 15; k++)
        {
            Vector3 l;
            if (k < 3)
            {
                l = axA[k];
            }
            else if (k < 6)
            {
                l = axB[k - 3];
            }
            else
            {
                // Pairs each edge of a with each edge of b: k = 11 gives axA[1] and axB[2].
                l = Vector3.Cross(axA[(k - 6) / 3], axB[(k - 6) % 3]);
                var len = l.Length();
                // Near-parallel edges give a cross product too short to normalise.
                if (len < 1e-5f)
                {
                    continue;
                }

                l /= len;
            }

            var ra = Project(a.HalfExtents, axA, l);
            var rb = Project(b.HalfExtents, axB, l);
            var dist = Vector3.Dot(t, l);
            var overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap wider than margin proves the boxes apart, so the remaining axes
            // need no test.
            if (overlap < -margin)
            {
                return false;
            }

            // Prefer faces over edges (and the first box's faces) unless an edge axis is clearly shallower,
            // so resting boxes keep a steady face contact.
            var score = k < 3 ? overlap : k < 6 ? overlap + 1e-4f : (overlap * 1.05f) + 1e-3f;
            // Against a face of a with overlap 0.1, an edge overlap of 0.096 scores 0.1018 and
            // loses, while 0.09 scores 0.0955 and wins. Depth keeps the raw overlap, not the
            // score.
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                normal = dist > 0f ? -l : l;
                feature = k;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on unit axis l: half extents of 0.5 seen along an XY
    /// diagonal give about 0.707.
    /// </summary>
    private static float Project(Vector3 e, ReadOnlySpan<Vector3> axes, Vector3 l) =>
        (e.X * MathF.Abs(Vector3.Dot(axes[0], l))) + (e.Y * MathF.Abs(Vector3.Dot(axes[1], l))) + (e.Z * MathF.Abs(Vector3.Dot(axes[2], l)));

    /// <summary>
    /// Corner furthest along d, found by stepping to the matching side on each axis.
    /// </summary>
    private static Vector3 Support(in ShapeGeometry box, Vector3 d)
    {
        var p = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var ax = Vector3.Transform(Geometry.UnitAxis(i), box.Rotation);
            p += ax * (Geometry.Component(box.HalfExtents, i) * (Vector3.Dot(ax, d) >= 0f ? 1f : -1f));
        }

        return p;
    }

    // The reference box's face (outward normal faceOut) is met by the incident box's most opposed face; its
    // corners, kept within the reference face, are the contact points.
    private static int FacePoints(in ShapeGeometry reference, in ShapeGeometry incident, Vector3 faceOut, Vector3 normal, float margin, Span<ContactPointData> output)
    {
        var inv = Quaternion.Conjugate(reference.Rotation);
        var localOut = Vector3.Transform(faceOut, inv);
        var refAxis = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(Geometry.Component(localOut, i)) > MathF.Abs(Geometry.Component(localOut, refAxis)))
            {
                refAxis = i;
            }
        }

        var refSign = Geometry.Component(localOut, refAxis) >= 0f ? 1f : -1f;
        var refExtent = Geometry.Component(reference.HalfExtents, refAxis);

        var incAxis = 0;
        var incSign = 1f;
        var mostOpposed = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            // Tests both faces of each axis: for an unrotated box and faceOut +Y, the Y axis
            // scores -1 with sign -1, its bottom face.
            var d = Vector3.Dot(Vector3.Transform(Geometry.UnitAxis(i), incident.Rotation), faceOut);
            if (d < mostOpposed)
            {
                mostOpposed = d;
                incAxis = i;
                incSign = 1f;
            }

            if (-d < mostOpposed)
            {
                mostOpposed = -d;
                incAxis = i;
                incSign = -1f;
            }
        }

        var u = (incAxis + 1) % 3;
        var v = (incAxis + 2) % 3;
        var faceCenter = Geometry.UnitAxis(incAxis) * (Geometry.Component(incident.HalfExtents, incAxis) * incSign);
        var eu = Geometry.UnitAxis(u) * Geometry.Component(incident.HalfExtents, u);
        var ev = Geometry.UnitAxis(v) * Geometry.Component(incident.HalfExtents, v);
        var count = 0;
        for (var c = 0; c < 4; c++)
        {
            var local = faceCenter + (c is 0 or 1 ? eu : -eu) + (c is 0 or 3 ? ev : -ev);
            var world = incident.Center + Vector3.Transform(local, incident.Rotation);
            var inRef = Vector3.Transform(world - reference.Center, inv);
            // With refExtent 0.5, a corner at 0.48 is 0.02 deep; one at 0.53 gives -0.03 and stays
            // only if margin exceeds 0.03.
            var depth = refExtent - (refSign * Geometry.Component(inRef, refAxis));
            if (depth <= -margin)
            {
                continue;
            }

            var clamped = Vector3.Clamp(inRef, -reference.HalfExtents, reference.HalfExtents);
            // Clamping pulls overhanging corners sideways onto the face; restoring this component
            // keeps the point at the corner's own height.
            clamped = SetComponent(clamped, refAxis, Geometry.Component(inRef, refAxis));
            output[count++] = new ContactPointData
            {
                Normal = normal,
                SurfaceNormal = normal,
                Depth = depth,
                Point = reference.Center + Vector3.Transform(clamped, reference.Rotation),
            };
        }

        // Corners exactly at -margin are dropped although Separation accepts that overlap, so
        // touching boxes with margin 0 get here; one point keeps the contact.
        if (count == 0)
        {
            var p = Support(incident, -faceOut);
            output[count++] = new ContactPointData { Normal = normal, SurfaceNormal = normal, Depth = 0f, Point = p };
        }

        return count;
    }

    private static Vector3 SetComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
