using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Camera = Hallways.Engine.Rendering.Camera;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Bench.Window;

/// <summary>
/// The shapes a world shows at one moment, as plain data a hand-written raylib program would keep: shape,
/// world matrix, colour. The bare programs draw this, so they draw exactly what the renderer drew that frame.
/// </summary>
public sealed class ShapeSnapshot
{
    private ShapeSnapshot(List<Shape> shapes, Matrix4x4 viewProj, FrameLighting lighting)
    {
        Shapes = shapes;
        ViewProj = viewProj;
        Lighting = lighting;
    }

    public List<Shape> Shapes { get; }

    /// <summary>View times projection in raylib's layout.</summary>
    public Matrix4x4 ViewProj { get; }

    public FrameLighting Lighting { get; }

    public static ShapeSnapshot Take(World world, int width, int height)
    {
        var shapes = new List<Shape>();
        foreach (var go in world.Objects)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var r in go.GetComponents<MeshRenderer>())
            {
                if (r.Enabled && r.Mesh != PrimitiveMesh.None && r.Color.A > 0f)
                {
                    shapes.Add(new Shape(r.Mesh, go.Transform.LocalToWorldMatrix, r.Color));
                }
            }
        }

        var camera = Camera.FindMain(world) ?? throw new InvalidOperationException("the scene has no camera");
        var projection = MatrixConversion.GlPerspective(camera.FieldOfView * Mathf.Deg2Rad, (float)width / height, camera.NearClip, camera.FarClip);
        var viewProj = MatrixConversion.ToRaylib(camera.ViewMatrix() * projection);
        return new ShapeSnapshot(shapes, viewProj, FrameLighting.From(world, camera.Transform.Position));
    }

    public readonly record struct Shape(PrimitiveMesh Mesh, Matrix4x4 World, Color Color);
}
