using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// Discs go under what stands on a floor and nowhere else; the window's view leaves out the discs it cannot see,
// which would cost their vertices for nothing.
public sealed class BlobShadowsTests
{
    private readonly World _world = new();

    // Camera at (0, 1.6, 0) looking down -Z.
    private static readonly Frustum View = new(
        Matrix4x4.CreateTranslation(0f, -1.6f, 0f) * MatrixConversion.GlPerspective(MathF.PI / 3f, 16f / 9f, 0.1f, 50f));

    private (MeshRenderer Renderer, Matrix4x4 Matrix) Shape(PrimitiveMesh mesh, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(_world, mesh.ToString());
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return (r, go.Transform.LocalToWorldMatrix);
    }

    private InstanceBatch Discs(Frustum? view, params (PrimitiveMesh Mesh, Vector3 At, Vector3 Scale)[] shapes)
    {
        var shadows = new BlobShadows();
        shadows.BeginFrame();
        foreach (var (mesh, at, scale) in shapes)
        {
            var (r, m) = Shape(mesh, at, scale);
            shadows.Consider(r, m);
        }

        var discs = new InstanceBatch();
        shadows.EndFrame(discs, view);
        return discs;
    }

    private static Vector3 CentreOf(InstanceBatch discs, int i) => MatrixConversion.FromRaylib(discs.Items[i]).Translation;

    [Fact]
    public void Only_shapes_standing_on_a_floor_get_a_disc_and_only_the_seen_ones_when_a_view_is_given()
    {
        var scene = new[]
        {
            (PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f)), // floor, top at 0
            (PrimitiveMesh.Box, new Vector3(0f, 0.4f, -5f), new Vector3(0.6f, 0.8f, 0.6f)), // in front, on the floor
            (PrimitiveMesh.Box, new Vector3(0f, 0.4f, 6f), new Vector3(0.6f, 0.8f, 0.6f)), // behind the camera
            (PrimitiveMesh.Box, new Vector3(1f, 1.5f, -5f), new Vector3(0.6f, 0.8f, 0.6f)), // hanging in the air
            (PrimitiveMesh.Box, new Vector3(-1f, 0.4f, -5f), new Vector3(0.05f, 0.8f, 0.05f)), // a thin leg
        };

        var all = Discs(null, scene);
        Assert.Equal(2, all.Count);

        var seen = Discs(View, scene);
        Assert.Equal(1, seen.Count);
        Assert.Equal(-5f, CentreOf(seen, 0).Z, 3);
        Assert.InRange(CentreOf(seen, 0).Y, 0f, 0.01f);
    }

    [Fact]
    public void A_disc_reaching_into_the_view_from_outside_is_kept()
    {
        // Centre just left of the view's edge at 5 m, the disc's rim inside it.
        var discs = Discs(View, (PrimitiveMesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f)), (PrimitiveMesh.Box, new Vector3(-5.6f, 0.4f, -5f), new Vector3(0.9f, 0.8f, 0.9f)));
        Assert.Equal(1, discs.Count);
    }
}
