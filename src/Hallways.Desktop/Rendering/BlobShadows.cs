using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the floor under characters and under shapes standing on it, so nothing seems to float;
/// far cheaper than shadow maps in software GL. Floors are the level's planes and wide flat boxes; a shape
/// stands on one when its lowest point is within <see cref="Contact"/> of the floor's top.
/// </summary>
public sealed class BlobShadows
{
    /// <summary>The disc: a cylinder flattened to a sliver.</summary>
    public const PrimitiveMesh Shape = PrimitiveMesh.Cylinder;

    /// <summary>How far above a floor a shape's bottom may be and still cast a disc on it, in metres.</summary>
    public const float Contact = 0.06f;

    /// <summary>Shapes wider than this (walls, counters, stages) get no disc: one would darken half the room.</summary>
    public const float MaxRadius = 1.2f;

    /// <summary>One ring of the disc; two stacked rings of falling size make a soft edge.</summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.06f, 0.16f);

    private static readonly float[] Rings = [1f, 0.7f];

    private const float Lift = 0.006f;
    private const float MinRadius = 0.1f;
    private const float CharacterRadius = 0.32f;

    private readonly List<float> _floors = new(8);
    private readonly List<Caster> _casters = new(256);

    /// <summary>Casters found in the last frame.</summary>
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

    /// <summary>Puts a disc for every caster standing on a floor into the transparent batch of the disc shape.</summary>
    public void EndFrame(InstanceBatch transparentDiscs)
    {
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

            for (var r = 0; r < Rings.Length; r++)
            {
                var d = c.Radius * 2f * Rings[r];
                var world4 = Matrix4x4.CreateScale(d, 0.001f, d) * Matrix4x4.CreateTranslation(c.X, floor + Lift + (r * 0.001f), c.Z);
                transparentDiscs.Add(world4, Shade, unlit: true);
            }

            Count++;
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

    private readonly record struct Caster(float X, float Bottom, float Z, float Radius);
}
