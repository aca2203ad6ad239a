using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the floor under characters and under shapes standing on it, so nothing seems to float;
/// far cheaper than shadow maps in software GL. Floors are the level's planes and wide flat boxes; a shape
/// stands on one when its lowest point is within <see cref="Contact"/> of the floor's top. Each disc is one
/// small square whose darkness fades to nothing at its rim. An upright shape's disc follows its footprint: a
/// square one gets a round disc, a long one (a shelf, a bench) an oval along it that reaches out from its
/// sides as far as from its ends, not a circle as wide as it is long.
/// </summary>
public sealed class BlobShadows
{
    /// <summary>How far above a floor a shape's bottom may be and still cast a disc on it, in metres.</summary>
    public const float Contact = 0.06f;

    /// <summary>Shapes wider than this (walls, counters, stages) get no disc: one would darken half the room.</summary>
    public const float MaxRadius = 1.2f;

    /// <summary>The disc's colour, with its darkness at the centre as alpha.</summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.06f, 0.32f);

    /// <summary>
    /// Sides of the polygon a disc is drawn on: a square, two triangles. Software GL sorts every triangle into
    /// each screen tile its bounds touch on the drawing thread, so a disc's big triangles cost more than the
    /// pixels of the square's corners the fade leaves clear: two cost less than an octagon's six.
    /// </summary>
    public const int DiscSides = 4;

    // How far a disc reaches from a shape's centre, in its longer half sizes.
    private const float Reach = 1.3f;

    // How upright a shape must stand (cosine of its tilt) for its disc to follow its footprint.
    private const float UprightCos = 0.98f;

    // Two discs this close, as big and turned the same way, are one disc twice (a shelf's back and bottom boards).
    private const float StackDistance = 0.25f;
    private const float StackSizeRatio = 0.8f;
    private const float StackAlignCos = 0.98f;

    private const float Lift = 0.006f;
    private const float MinRadius = 0.1f;
    private const float CharacterRadius = 0.32f;

    private readonly List<float> _floors = new(8);
    private readonly List<Caster> _casters = new(256);

    // The casters standing on a floor, gathered in EndFrame: most shapes a room draws (books on shelves, cups on
    // tables) stand on nothing, and the stacked-disc search must not look at them.
    private readonly List<Grounded> _grounded = new(128);

    /// <summary>Casters standing on a floor in the last frame, seen or not.</summary>
    public int Count { get; private set; }

    public void BeginFrame()
    {
        _floors.Clear();
        _casters.Clear();
    }

    /// <summary>Looks at one drawn shape: a floor, a caster, or neither; during the frame's collection.</summary>
    public void Consider(MeshRenderer renderer, in Matrix4x4 m)
    {
        var ex = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
        var ey = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        var ez = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        if (renderer.Mesh == PrimitiveMesh.Plane)
        {
            _floors.Add(m.M42);
            return;
        }

        if (renderer.Mesh == PrimitiveMesh.Box && ex > 2f && ez > 2f && ey < 0.5f)
        {
            _floors.Add(m.M42 + ey);
            return;
        }

        if (!renderer.CastShadows || renderer.Color.A <= 0.5f)
        {
            return;
        }

        // Thin parts (legs, rails, feet) belong to something bigger; their discs would only cost fill.
        var caster = Upright(m) is { } fit
            ? Footprint(m.M41, m.M42 - ey, m.M43, fit.Side, fit.HalfX, fit.HalfZ)
            : Caster.Round(m.M41, m.M42 - ey, m.M43, MathF.Max(ex, ez) * Reach);
        if (caster.Radius >= MinRadius && caster.Radius <= MaxRadius)
        {
            _casters.Add(caster);
        }
    }

    // The shape's own floor axes when it stands upright (its up axis vertical): the direction of its local X on
    // the floor and its half sizes along local X and Z. Null for a tilted shape, which gets a round disc.
    private static (Vector2 Side, float HalfX, float HalfZ)? Upright(in Matrix4x4 m)
    {
        var up = new Vector3(m.M21, m.M22, m.M23);
        var upLength = up.Length();
        var side = new Vector2(m.M11, m.M13);
        var sideLength = side.Length();
        if (upLength < 1e-6f || sideLength < 1e-6f || MathF.Abs(m.M22) < UprightCos * upLength)
        {
            return null;
        }

        return (side / sideLength, 0.5f * sideLength, 0.5f * new Vector2(m.M31, m.M33).Length());
    }

    // Reaches past the footprint by the same margin on every side, three tenths of the longer half size, so a square
    // shape's disc is the circle it always had.
    private static Caster Footprint(float x, float bottom, float z, Vector2 side, float hx, float hz)
    {
        var margin = (Reach - 1f) * MathF.Max(hx, hz);
        var rx = hx + margin;
        var rz = hz + margin;
        return new Caster(x, bottom, z, MathF.Max(rx, rz), side.X * rx, side.Y * rx, -side.Y * rz, side.X * rz);
    }

    /// <summary>A character's root: one wide disc under it whatever its limbs do.</summary>
    public void AddCharacter(Transform root)
    {
        var p = root.Position;
        var s = root.LossyScale;
        _casters.Add(Caster.Round(p.X, p.Y, p.Z, CharacterRadius * MathF.Max(s.X, s.Z)));
    }

    /// <summary>
    /// Puts a disc for every caster standing on a floor into <paramref name="discs"/>, leaving out those
    /// <paramref name="view"/> (when given) cannot see.
    /// </summary>
    public void EndFrame(InstanceBatch discs, Frustum? view = null)
    {
        discs.Clear();
        Count = 0;
        if (_floors.Count == 0)
        {
            return;
        }

        _grounded.Clear();
        for (var i = 0; i < _casters.Count; i++)
        {
            var floor = FloorUnder(_casters[i].Bottom);
            if (!float.IsNaN(floor))
            {
                _grounded.Add(new Grounded(_casters[i], floor, 1));
            }
        }

        Count = _grounded.Count;
        MergeStacks();
        for (var i = 0; i < _grounded.Count; i++)
        {
            var (c, floor, stacked) = _grounded[i];
            if (stacked == 0 || (view is { } frustum && !frustum.Sees(new Vector3(c.X, floor, c.Z), c.Radius)))
            {
                continue;
            }

            // The disc's local X and Z go to the footprint's two axes, its Y stays up (a proper rotation, so
            // the fan keeps facing the eye above it).
            var world4 = new Matrix4x4(
                c.Ax, 0f, c.Az, 0f,
                0f, 1f, 0f, 0f,
                c.Bx, 0f, c.Bz, 0f,
                c.X, floor + Lift, c.Z, 1f);
            discs.Add(world4, stacked == 1 ? Shade : StackShade(stacked), unlit: false);
        }
    }

    /// <summary>The shade of <paramref name="count"/> discs drawn over each other, drawn once.</summary>
    public static Color StackShade(int count) => Shade with { A = 1f - MathF.Pow(1f - Shade.A, count) };

    // Discs that are the same disc twice or more draw once, as dark as all of them over each other: the bigger
    // one stays and takes the others' count. Fill is what a disc costs, and a library shelf made four.
    private void MergeStacks()
    {
        for (var i = 0; i < _grounded.Count; i++)
        {
            var a = _grounded[i];
            for (var j = i + 1; j < _grounded.Count && a.Stacked > 0; j++)
            {
                var b = _grounded[j];
                if (b.Stacked == 0 || b.Floor != a.Floor || !SameDisc(a.Caster, b.Caster))
                {
                    continue;
                }

                if (b.Caster.Area > a.Caster.Area)
                {
                    _grounded[j] = b with { Stacked = b.Stacked + a.Stacked };
                    a = a with { Stacked = 0 };
                }
                else
                {
                    a = a with { Stacked = a.Stacked + b.Stacked };
                    _grounded[j] = b with { Stacked = 0 };
                }
            }

            _grounded[i] = a;
        }
    }

    private static bool SameDisc(in Caster a, in Caster b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        if ((dx * dx) + (dz * dz) > StackDistance * StackDistance || MathF.Min(a.Radius, b.Radius) < StackSizeRatio * MathF.Max(a.Radius, b.Radius))
        {
            return false;
        }

        var la = MathF.Sqrt((a.Ax * a.Ax) + (a.Az * a.Az));
        var lb = MathF.Sqrt((b.Ax * b.Ax) + (b.Az * b.Az));
        return la > 0f && lb > 0f && MathF.Abs((a.Ax * b.Ax) + (a.Az * b.Az)) >= StackAlignCos * la * lb;
    }

    private float FloorUnder(float bottom)
    {
        var best = float.NaN;
        for (var i = 0; i < _floors.Count; i++)
        {
            var f = _floors[i];
            if (bottom >= f - 0.01f && bottom - f <= Contact && (float.IsNaN(best) || f > best))
            {
                best = f;
            }
        }

        return best;
    }

    /// <summary>
    /// The disc of radius 1 on the ground plane: a square just around the circle, two triangles. Its texture
    /// coordinate is the point's place on the disc (the rim at length 1), from which the shadow shader fades the
    /// darkness per pixel; a fan of rings cost software GL more in triangles than the fade costs in pixels.
    /// </summary>
    public static MeshData Disc()
    {
        var m = new MeshData();
        var reach = 1f / MathF.Cos(MathF.PI / DiscSides);
        for (var s = 0; s < DiscSides; s++)
        {
            var phi = 2f * MathF.PI * s / DiscSides;
            var corner = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * reach;
            m.AddVertex(new Vector3(corner.X, 0f, corner.Y), Vector3.UnitY, corner);
        }

        for (var s = 1; s + 1 < DiscSides; s++)
        {
            m.AddTriangle(0, (ushort)(s + 1), (ushort)s);
        }

        return m;
    }

    // A disc's centre on the floor, its longer radius (for culling) and its two axes on the floor, each as long
    // as the disc's radius that way.
    private readonly record struct Caster(float X, float Bottom, float Z, float Radius, float Ax, float Az, float Bx, float Bz)
    {
        /// <summary>The disc's floor area over pi.</summary>
        public float Area => MathF.Sqrt(((Ax * Ax) + (Az * Az)) * ((Bx * Bx) + (Bz * Bz)));

        public static Caster Round(float x, float bottom, float z, float radius) => new(x, bottom, z, radius, radius, 0f, 0f, radius);
    }

    // A caster on its floor, and how many discs it draws as (0 when merged into another).
    private readonly record struct Grounded(Caster Caster, float Floor, int Stacked);
}
