using Hallways.Desktop.Rendering;
using Hallways.Engine.Rendering;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>
/// The geometry a bare program draws for a shape: the copy the game's renderer picks for the shape's size,
/// so the bare programs and the renderer send the same triangles.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly GpuMeshes _gpu = new();
    private readonly MeshData[] _data;

    public ShapeMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _data = new MeshData[kinds.Length * ShapeDetail.Levels];
        foreach (var kind in kinds)
        {
            for (var level = 0; level < ShapeDetail.Levels; level++)
            {
                _data[GpuMeshes.SlotOf(kind, level)] = kind == PrimitiveMesh.None ? new MeshData() : PrimitiveGeometry.Build(kind, ShapeDetail.Segments[level]);
            }
        }
    }

    public int KeyOf(in ShapeSnapshot.Shape s) => GpuMeshes.SlotOf(s.Mesh, ShapeDetail.LevelOf(s.Mesh, s.World));

    public Mesh MeshOf(in ShapeSnapshot.Shape s) => _gpu[KeyOf(s)];

    public MeshData DataOf(in ShapeSnapshot.Shape s) => _data[KeyOf(s)];

    public int TrianglesOf(in ShapeSnapshot.Shape s) => DataOf(s).TriangleCount;

    public void Dispose() => _gpu.Dispose();
}
