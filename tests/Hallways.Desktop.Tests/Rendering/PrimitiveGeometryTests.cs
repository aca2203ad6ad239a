/*
 * Checks the meshes built for the primitive shapes: their extent, their winding, their normals
 * and, for closed ones, their volume. Each test builds its mesh afresh and walks the index list
 * three at a time, one triangle per step. The plane encloses nothing, so it is left out of the
 * volume test and gets a test of its own.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    // Volumes of the exact shapes in the unit box; the tessellated ones come out smaller (the rounds are
    // low-poly, 16 sides, so up to about 7% for the sphere).
    public static TheoryData<PrimitiveMesh, float> ClosedShapes => new()
    {
        { PrimitiveMesh.Box, 1f },
        { PrimitiveMesh.RoundedBox, RoundedBoxVolume(PrimitiveGeometry.RoundedBoxRadius) },
        { PrimitiveMesh.Sphere, MathF.PI / 6f },
        { PrimitiveMesh.Capsule, (MathF.PI * 0.25f * 0.5f) + (4f / 3f * MathF.PI * 0.5f * 0.5f * 0.25f) },
        { PrimitiveMesh.Cylinder, MathF.PI / 4f },
        { PrimitiveMesh.Cone, MathF.PI / 12f },
    };

    /// <summary>
    /// The capsule's exact volume is a cylinder of radius 0.5 and height 0.5 plus two caps that
    /// together make an ellipsoid with half axes 0.5, 0.25 and 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_fill_the_unit_box_and_enclose_their_volume_with_outward_faces(PrimitiveMesh kind, float volume)
    {
        var mesh = PrimitiveGeometry.Build(kind);
        AssertFitsUnitBox(mesh, flat: false);

        // Signed volume by the divergence theorem: positive only when every face winds outwards, and near
        // the exact value only when no face is missing.
        var signed = 0f;
        // Each triangle forms a tetrahedron with the origin. Half a side of the unit box has area
        // 0.5 at distance 0.5, so it adds 0.5 * 0.5 / 3 = 1/12, and twelve halves make 1.
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // A box without one side would come to 5/6, about 0.83, and fall below the lower bound;
        // the small margin above allows for rounding.
        Assert.InRange(signed, volume * 0.92f, volume * 1.001f);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.RoundedBox)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Plane)]
    public void Every_triangle_faces_where_its_normals_point(PrimitiveMesh kind)
    {
        var mesh = PrimitiveGeometry.Build(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            // The cross product points to the side from which the corners run counter-clockwise. A
            // triangle without area gives zero and fails as well, because the test is strict.
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            var normals = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind} triangle {t / 3} is wound against its normals");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void The_plane_is_a_flat_unit_square_facing_up()
    {
        var mesh = PrimitiveGeometry.Build(PrimitiveMesh.Plane);
        AssertFitsUnitBox(mesh, flat: true);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The mesh must reach the sides of the box, not just stay inside them; a flat one must have Y
    /// at 0 throughout. A mesh without vertices fails, as the start values remain.
    /// </summary>
    private static void AssertFitsUnitBox(MeshData mesh, bool flat)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var expectedY = flat ? 0f : 0.5f;
        Assert.Equal(new Vector3(-0.5f, -expectedY, -0.5f), Round(min));
        Assert.Equal(new Vector3(0.5f, expectedY, 0.5f), Round(max));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Adds the inner cube, six slabs, twelve quarter cylinders (three whole ones) and eight corner
    /// pieces (one sphere). A radius of 0.1 gives 0.512 + 0.384 + 0.075 + 0.004, about 0.976; the
    /// radius must lie in 0..0.5.
    /// </summary>
    private static float RoundedBoxVolume(float r)
    {
        var inner = 1f - (2f * r);
        return (inner * inner * inner) + (6f * inner * inner * r) + (3f * inner * MathF.PI * r * r) + (4f / 3f * MathF.PI * r * r * r);
    }
}
