/*
 * Builds primitive geometry on the CPU, copies it into raylib meshes and keeps the handles in one
 * flat table indexed by shape and detail level. The constructor fills the table through Upload,
 * the indexers read it through SlotOf, and Dispose releases it. Construction and disposal both
 * need a live GL context.
 */
using Hallways.Engine.Rendering;
using Raylib_cs;

namespace Hallways.Desktop.Rendering;

/// <summary>The primitive shapes on the GPU at each level of detail, uploaded once after the window opens.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[] _meshes;

    public GpuMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[kinds.Length * ShapeDetail.Levels];
        foreach (var kind in kinds)
        {
            // Levels run upwards because flat shapes copy the handle from level 0; None's slots
            // stay default, with VaoId 0.
            for (var level = 0; level < ShapeDetail.Levels && kind != PrimitiveMesh.None; level++)
            {
                // Shapes without round parts share one upload across the levels.
                _meshes[SlotOf(kind, level)] = ShapeDetail.IsRound(kind) || level == 0
                    ? Upload(PrimitiveGeometry.Build(kind, ShapeDetail.Segments[level]))
                    : _meshes[SlotOf(kind, 0)];
            }
        }
    }

    /// <summary>Number of slots, one per <see cref="PrimitiveMesh"/> value and level.</summary>
    public int Count => _meshes.Length;

    /// <summary>The finest copy of a shape.</summary>
    public Mesh this[PrimitiveMesh kind] => _meshes[SlotOf(kind, ShapeDetail.Finest)];

    /// <summary>The copy in <paramref name="slot"/> (see <see cref="SlotOf"/>).</summary>
    public Mesh this[int slot] => _meshes[slot];

    /// <summary>
    /// Levels of one shape sit side by side: with three levels, kind 2 at level 1 is slot 2 * 3 + 1
    /// = 7.
    /// </summary>
    public static int SlotOf(PrimitiveMesh kind, int level) => ((int)kind * ShapeDetail.Levels) + level;

    /// <summary>
    /// The caller owns the returned mesh and must unload it.
    /// </summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        // The allocations take their sizes from the counts given above, and the pointer writes
        // below are not bounds-checked.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            vertices[(i * 3) + 0] = p.X;
            vertices[(i * 3) + 1] = p.Y;
            vertices[(i * 3) + 2] = p.Z;
            normals[(i * 3) + 0] = n.X;
            normals[(i * 3) + 1] = n.Y;
            normals[(i * 3) + 2] = n.Z;
            uvs[(i * 2) + 0] = data.TexCoords[i].X;
            uvs[(i * 2) + 1] = data.TexCoords[i].Y;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        // Flat shapes repeat one VaoId across their levels, so each id is unloaded only once.
        var unloaded = new HashSet<uint>();
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0 && unloaded.Add(_meshes[i].VaoId))
            {
                Raylib.UnloadMesh(_meshes[i]);
            }

            // Cleared slots make a second Dispose do nothing.
            _meshes[i] = default;
        }
    }
}
