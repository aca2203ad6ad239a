using System.Numerics;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// How many sides a round shape gets, by its size in the world: a 3 cm eye does not need the sixteen sides a
/// table top does. The levels are the GPU's copies of each shape; boxes and planes have only the one.
/// </summary>
public static class ShapeDetail
{
    /// <summary>Sides of the round parts at each level, coarse to fine; few levels, as each level of a moving shape is one more draw.</summary>
    public static readonly int[] Segments = [6, 10, PrimitiveGeometry.MaxSegments];

    /// <summary>Largest round-part radius, in metres, drawn at each level but the finest.</summary>
    private static readonly float[] MaxRadius = [0.035f, 0.2f];

    public static int Levels => Segments.Length;

    public static int Finest => Segments.Length - 1;

    /// <summary>True for the shapes whose sides follow their size.</summary>
    public static bool IsRound(PrimitiveMesh kind) =>
        kind is PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone;

    /// <summary>The level to draw <paramref name="kind"/> at with world matrix <paramref name="m"/> (row-major, scale in its rows).</summary>
    public static int LevelOf(PrimitiveMesh kind, in Matrix4x4 m)
    {
        if (!IsRound(kind))
        {
            return Finest;
        }

        // The round section lies across the local x and z axes; a sphere is round across all three.
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        var across = MathF.Max(x, z);
        if (kind == PrimitiveMesh.Sphere)
        {
            across = MathF.Max(across, (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23));
        }

        var radius = 0.5f * MathF.Sqrt(across);
        for (var level = 0; level < MaxRadius.Length; level++)
        {
            if (radius < MaxRadius[level])
            {
                return level;
            }
        }

        return Finest;
    }
}
