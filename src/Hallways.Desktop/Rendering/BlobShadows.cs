using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the floor under characters and under shapes standing on it, so nothing seems to float;
/// far cheaper than shadow maps in software GL. Floors are the level's planes and wide flat boxes; a shape
/// stands on one when its lowest point is within <see cref="Contact"/> of the floor's top. Each disc is one
/// small fan whose darkness fades to nothing at its rim.
/// </summary>
public sealed class BlobShadows
{
    /// <summary>How far above a floor a shape's bottom may be and still cast a disc on it, in metres.</summary>
    public const float Contact = 0.06f;

    /// <summary>Shapes wider than this (walls, counters, stages) get no disc: one would darken half the room.</summary>
    public const float MaxRadius = 1.2f;

    /// <summary>The disc's colour, with its darkness at the centre as alpha.</summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.06f, 0.32f);

    /// <summary>Sides of the disc.</summary>
    public const int DiscSegments = 12;

    private const float Lift = 0.006f;
    private const float MinRadius = 0.1f;
    private const float CharacterRadius = 0.32f;

    private readonly List<float> _floors = new(8);
    private readonly List<Caster> _casters = new(256);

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

        // Thin parts (legs, rails, feet) belong to something bigger; their discs would only cost fill.
        var radius = MathF.Max(ex, ez) * 1.3f;
        if (renderer.CastShadows && renderer.Color.A > 0.5f && radius >= MinRadius && radius <= MaxRadius)
        {
            _casters.Add(new Caster(m.M41, m.M42 - ey, m.M43, radius));
        }
    }

    /// <summary>A character's root: one wide disc under it whatever its limbs do.</summary>
    public void AddCharacter(Transform root)
    {
        var p = root.Position;
        var s = root.LossyScale;
        _casters.Add(new Caster(p.X, p.Y, p.Z, CharacterRadius * MathF.Max(s.X, s.Z)));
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

        for (var i = 0; i < _casters.Count; i++)
        {
            var c = _casters[i];
            var floor = FloorUnder(c.Bottom);
            if (float.IsNaN(floor))
            {
                continue;
            }

            Count++;
            if (view is { } frustum && !frustum.Sees(new Vector3(c.X, floor, c.Z), c.Radius))
            {
                continue;
            }

            var world4 = Matrix4x4.CreateScale(c.Radius, 1f, c.Radius) * Matrix4x4.CreateTranslation(c.X, floor + Lift, c.Z);
            discs.Add(world4, Shade, unlit: false);
        }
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
    /// The disc of radius 1 on the ground plane: a centre, a middle ring and the rim. Its texture coordinate x
    /// is how far the darkness has faded (0 at the centre, 1 at the rim), for the shadow shader.
    /// </summary>
    public static MeshData Disc()
    {
        var m = new MeshData();
        var centre = m.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        var first = m.Positions.Count;
        for (var s = 0; s < DiscSegments; s++)
        {
            var phi = 2f * MathF.PI * s / DiscSegments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            m.AddVertex(dir * 0.7f, Vector3.UnitY, new Vector2(0.15f, 0f));
            m.AddVertex(dir, Vector3.UnitY, new Vector2(1f, 0f));
        }

        for (var s = 0; s < DiscSegments; s++)
        {
            var inner = (ushort)(first + (s * 2));
            var outer = (ushort)(inner + 1);
            var nextInner = (ushort)(first + (((s + 1) % DiscSegments) * 2));
            var nextOuter = (ushort)(nextInner + 1);
            m.AddTriangle(centre, inner, nextInner);
            m.AddQuad(inner, outer, nextOuter, nextInner);
        }

        return m;
    }

    private readonly record struct Caster(float X, float Bottom, float Z, float Radius);
}
