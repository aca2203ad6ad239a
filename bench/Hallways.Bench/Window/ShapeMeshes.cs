using Hallways.Desktop.Rendering;
using Hallways.Engine.Rendering;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>The geometry a bare program draws for a shape: the same unit shapes the renderer uploads.</summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly GpuMeshes _gpu = new();
    private readonly MeshData[] _data;

    public ShapeMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _data = new MeshData[kinds.Length];
        foreach (var kind in kinds)
        {
            _data[(int)kind] = kind == PrimitiveMesh.None ? new MeshData() : PrimitiveGeometry.Build(kind);
        }
    }

    public int KeyOf(in ShapeSnapshot.Shape s) => (int)s.Mesh;

    public Mesh MeshOf(in ShapeSnapshot.Shape s) => _gpu[s.Mesh];

    public MeshData DataOf(in ShapeSnapshot.Shape s) => _data[(int)s.Mesh];

    public int TrianglesOf(in ShapeSnapshot.Shape s) => _data[(int)s.Mesh].TriangleCount;

    public void Dispose() => _gpu.Dispose();
}
