/*
 * Checks how a shape's kind and world matrix choose its number of sides, and that the mesh at each
 * of those levels is sound. LevelOf returns an index into Segments, which runs from coarse to
 * fine; the second test relies on that order.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// Round shapes get their sides by their size across the round part; a shape turned or mirrored keeps its level.
public sealed class ShapeDetailTests
{
    /// <summary>
    /// Height counts for a sphere but not for a cylinder: 0.03 by 0.3 by 0.03 gives a sphere 10
    /// sides, while a cylinder 0.05 across and 0.72 high stays at 6. Boxes get 16 at sizes where a
    /// sphere gets 6.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 0.03f, 0.03f, 0.03f, 6)]
    [InlineData(PrimitiveMesh.Sphere, 0.03f, 0.3f, 0.03f, 10)]
    [InlineData(PrimitiveMesh.Capsule, 0.1f, 0.4f, 0.1f, 10)]
    [InlineData(PrimitiveMesh.Capsule, 0.3f, 0.5f, 0.2f, 10)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1.8f, 0.5f, 16)]
    [InlineData(PrimitiveMesh.Cylinder, 0.05f, 0.72f, 0.05f, 6)]
    [InlineData(PrimitiveMesh.Cylinder, 1.2f, 0.05f, 1.2f, 16)]
    [InlineData(PrimitiveMesh.Cone, 0.1f, 0.22f, 0.1f, 10)]
    [InlineData(PrimitiveMesh.Box, 0.01f, 0.01f, 0.01f, 16)]
    [InlineData(PrimitiveMesh.RoundedBox, 0.02f, 0.02f, 0.02f, 16)]
    public void Round_shapes_get_fewer_sides_the_smaller_they_are(PrimitiveMesh kind, float x, float y, float z, int sides)
    {
        var scale = Matrix4x4.CreateScale(x, y, z);
        // Turning mixes the scale into the off-diagonal elements and mirroring makes one negative,
        // so only the lengths of the matrix's axes still give the size.
        var turned = scale * Matrix4x4.CreateFromYawPitchRoll(0.7f, 1.2f, -0.4f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        var mirrored = Matrix4x4.CreateScale(-x, y, z);

        Assert.Equal(sides, ShapeDetail.Segments[ShapeDetail.LevelOf(kind, scale)]);
        Assert.Equal(sides, ShapeDetail.Segments[ShapeDetail.LevelOf(kind, turned)]);
        Assert.Equal(sides, ShapeDetail.Segments[ShapeDetail.LevelOf(kind, mirrored)]);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    public void Every_level_is_a_closed_outward_shape_and_coarser_levels_have_fewer_triangles(PrimitiveMesh kind)
    {
        var previous = 0;
        // The yardstick is the default build. A regular hexagon covers about 85 percent of a
        // 16-sided polygon in the same circle, and shapes that are round in height as well lose
        // more.
        var finest = Volume(PrimitiveGeometry.Build(kind));
        foreach (var sides in ShapeDetail.Segments)
        {
            var mesh = PrimitiveGeometry.Build(kind, sides);
            Assert.True(mesh.TriangleCount > previous, $"{kind} at {sides} sides has {mesh.TriangleCount} triangles, not more than the level below");
            previous = mesh.TriangleCount;

            // Outward faces give a positive volume; a coarse level loses some of the round, not most of it.
            Assert.InRange(Volume(mesh), finest * 0.65f, finest * 1.001f);
        }
    }

    /// <summary>
    /// Sums signed tetrahedra from the origin. For a closed mesh the origin's place doesn't matter,
    /// and reversed winding turns the result negative.
    /// </summary>
    private static float Volume(MeshData mesh)
    {
        var signed = 0f;
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return signed;
    }
}
