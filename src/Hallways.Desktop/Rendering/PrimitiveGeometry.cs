using System.Numerics;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// The unit shapes scenery is built from, each centred on the origin and filling the box from -0.5 to 0.5
/// before the object's scale. Capsules are pills in that box: rounded ends a quarter of the height each.
/// </summary>
public static class PrimitiveGeometry
{
    // Low-poly on purpose: in software GL vertex work is what a location's frame time goes on, and the
    // lit shader's smooth normals keep 16-sided rounds looking round at game distances; smaller rounds get
    // fewer sides (see ShapeDetail).
    public const int MaxSegments = 16;
    private const float Half = 0.5f;

    /// <summary>Corner radius of the rounded box, in unit-box units.</summary>
    public const float RoundedBoxRadius = 0.12f;

    /// <summary>The shape with round parts of <paramref name="segments"/> sides (and rings to match); boxes and planes ignore it.</summary>
    public static MeshData Build(PrimitiveMesh mesh, int segments = MaxSegments) => mesh switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.RoundedBox => RoundedBox(),
        PrimitiveMesh.Sphere => Ellipsoidal(0f, Half, segments),
        PrimitiveMesh.Capsule => Ellipsoidal(0.25f, 0.25f, segments),
        PrimitiveMesh.Cylinder => Cylinder(segments),
        PrimitiveMesh.Cone => Cone(segments),
        PrimitiveMesh.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "no geometry for this shape"),
    };

    /// <summary>Rings from pole to pole of a sphere or capsule of <paramref name="segments"/> sides: even, so the equator is a ring.</summary>
    public static int RingsFor(int segments) => Math.Max(4, 2 * (int)MathF.Round(segments * 10f / 32f));

    private static MeshData Box()
    {
        var m = new MeshData();
        ForEachFace((n, u, v) =>
        {
            var a = m.AddVertex((n - u - v) * Half, n, new Vector2(0f, 1f));
            var b = m.AddVertex((n + u - v) * Half, n, new Vector2(1f, 1f));
            var c = m.AddVertex((n + u + v) * Half, n, new Vector2(1f, 0f));
            var d = m.AddVertex((n - u + v) * Half, n, new Vector2(0f, 0f));
            m.AddQuad(a, b, c, d);
        });
        return m;
    }

    private static MeshData RoundedBox()
    {
        // Each face is a grid, denser towards its edges; every grid point is pulled onto the rounded surface
        // by projecting it from the inner box. Samples at even angles along the edge arcs keep it smooth.
        const float r = RoundedBoxRadius;
        var samples = new List<float>();
        for (var deg = 45; deg > 0; deg -= 25)
        {
            samples.Add(-Half + r - (r * MathF.Tan(deg * MathF.PI / 180f)));
        }

        samples.Add(-Half + r);
        var mirrored = samples.Count;
        for (var i = mirrored - 1; i >= 0; i--)
        {
            samples.Add(-samples[i]);
        }

        var m = new MeshData();
        var inner = new Vector3(Half - r);
        ForEachFace((n, u, v) =>
        {
            var first = m.Positions.Count;
            for (var j = 0; j < samples.Count; j++)
            {
                for (var i = 0; i < samples.Count; i++)
                {
                    var p = (n * Half) + (u * samples[i]) + (v * samples[j]);
                    var core = Vector3.Clamp(p, -inner, inner);
                    var normal = Vector3.Normalize(p - core);
                    m.AddVertex(core + (normal * r), normal, new Vector2((samples[i] / (2 * Half)) + 0.5f, 0.5f - (samples[j] / (2 * Half))));
                }
            }

            var w = samples.Count;
            for (var j = 0; j < w - 1; j++)
            {
                for (var i = 0; i < w - 1; i++)
                {
                    var a = (ushort)(first + (j * w) + i);
                    m.AddQuad(a, (ushort)(a + 1), (ushort)(a + 1 + w), (ushort)(a + w));
                }
            }
        });
        return m;
    }

    /// <summary>A sphere (no middle) or a capsule: a cylinder of half-height <paramref name="middle"/> with elliptic caps.</summary>
    private static MeshData Ellipsoidal(float middle, float capHeight, int segments)
    {
        var m = new MeshData();
        var rows = new List<(float Y, float Radius, Vector2 NormalYr)>();
        var halfRings = RingsFor(segments) / 2;
        for (var i = 0; i <= halfRings; i++)
        {
            var t = MathF.PI / 2f * i / halfRings;
            rows.Add((middle + (capHeight * MathF.Cos(t)), Half * MathF.Sin(t), new Vector2(MathF.Cos(t) / capHeight, MathF.Sin(t) / Half)));
        }

        for (var i = middle > 0f ? 0 : 1; i <= halfRings; i++)
        {
            var t = MathF.PI / 2f * i / halfRings;
            rows.Add((-middle - (capHeight * MathF.Sin(t)), Half * MathF.Cos(t), new Vector2(-MathF.Sin(t) / capHeight, MathF.Cos(t) / Half)));
        }

        for (var row = 0; row < rows.Count; row++)
        {
            var (y, radius, ny) = rows[row];
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var normal = new Vector3(dir.X * ny.Y, ny.X, dir.Z * ny.Y);
                m.AddVertex(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2((float)s / segments, (float)row / (rows.Count - 1)));
            }
        }

        var stride = segments + 1;
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (ushort)((row * stride) + s);
                m.AddQuad(a, (ushort)(a + 1), (ushort)(a + 1 + stride), (ushort)(a + stride));
            }
        }

        return m;
    }

    private static MeshData Cylinder(int segments)
    {
        var m = new MeshData();
        Ring(m, Half, -Half, 0.5f, 0.5f, static dir => dir, segments);
        Cap(m, Half, Vector3.UnitY, segments);
        Cap(m, -Half, -Vector3.UnitY, segments);
        return m;
    }

    private static MeshData Cone(int segments)
    {
        var m = new MeshData();
        Ring(m, Half, -Half, 0f, 0.5f, static dir => new Vector3(dir.X, 0.5f, dir.Z), segments);
        Cap(m, -Half, -Vector3.UnitY, segments);
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        var a = m.AddVertex(new Vector3(-Half, 0f, Half), Vector3.UnitY, new Vector2(0f, 1f));
        var b = m.AddVertex(new Vector3(Half, 0f, Half), Vector3.UnitY, new Vector2(1f, 1f));
        var c = m.AddVertex(new Vector3(Half, 0f, -Half), Vector3.UnitY, new Vector2(1f, 0f));
        var d = m.AddVertex(new Vector3(-Half, 0f, -Half), Vector3.UnitY, new Vector2(0f, 0f));
        m.AddQuad(a, b, c, d);
        return m;
    }

    /// <summary>The side of a cylinder or cone: a top ring of <paramref name="topRadius"/> over a bottom ring.</summary>
    private static void Ring(MeshData m, float top, float bottom, float topRadius, float bottomRadius, Func<Vector3, Vector3> normalOf, int segments)
    {
        var first = m.Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = normalOf(dir);
            m.AddVertex(new Vector3(dir.X * topRadius, top, dir.Z * topRadius), n, new Vector2((float)s / segments, 0f));
            m.AddVertex(new Vector3(dir.X * bottomRadius, bottom, dir.Z * bottomRadius), n, new Vector2((float)s / segments, 1f));
        }

        for (var s = 0; s < segments; s++)
        {
            var t0 = (ushort)(first + (s * 2));
            var b0 = (ushort)(t0 + 1);
            var t1 = (ushort)(t0 + 2);
            var b1 = (ushort)(t0 + 3);
            if (topRadius > 0f)
            {
                m.AddTriangle(t0, b0, t1);
            }

            m.AddTriangle(t1, b0, b1);
        }
    }

    private static void Cap(MeshData m, float y, Vector3 normal, int segments)
    {
        var centre = m.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = m.Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var x = MathF.Cos(phi);
            var z = MathF.Sin(phi);
            m.AddVertex(new Vector3(x * Half, y, z * Half), normal, new Vector2(0.5f + (x * 0.5f), 0.5f + (z * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            m.AddTriangle(centre, (ushort)(first + s), (ushort)(first + s + 1));
        }
    }

    /// <summary>Calls back once per box face with its outward normal and two in-face axes.</summary>
    private static void ForEachFace(Action<Vector3, Vector3, Vector3> face)
    {
        face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
    }
}
