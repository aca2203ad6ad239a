/*
 * Bakes a snapshot into as few vertex buffers as 16-bit indices allow. The constructor appends
 * each shape to shared pending lists, and Flush turns those lists into an uploaded mesh and
 * empties them, both when the next shape would not fit and once at the end. Frame then draws the
 * finished chunks and never touches the lists. The chunks are owned here, so Dispose unloads them
 * along with the shader, which has to happen while the window is open.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>
/// Every shape baked once into world-space vertex buffers with colours per vertex (split only where 16-bit
/// indices run out), drawn with the renderer's merged shader: the fewest draws a program can make.
/// </summary>
public sealed class BareMergedProgram : IBareProgram
{
    /// <summary>
    /// Stays under the 65,536 vertices a ushort index can address.
    /// </summary>
    private const int MaxVertices = 65000;

    private readonly ShapeSnapshot _snapshot;
    private readonly LitShader _shader;
    private readonly List<Mesh> _chunks = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Raylib_cs.Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private Material _material;

    public BareMergedProgram(ShapeSnapshot snapshot, ShapeMeshes meshes, Logger log)
    {
        _snapshot = snapshot;
        _shader = LitShader.LoadMerged(log) ?? throw new InvalidOperationException("the merged lit shader did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        foreach (var s in snapshot.Shapes)
        {
            Append(meshes.DataOf(s), s);
            Triangles += meshes.TrianglesOf(s);
        }

        // Uploads what is still pending after the last shape; without it the final chunk would be
        // missing.
        Flush();
    }

    public string Name => "one merged vertex buffer";

    public int DrawCalls => _chunks.Count;

    public int Triangles { get; }

    public void Frame(int width, int height)
    {
        Raylib.BeginDrawing();
        BareFrame.Begin(width, height);
        _shader.SetFrame(_snapshot.Lighting, _snapshot.ViewProj);
        _material.Shader = _shader.Shader;
        foreach (var chunk in _chunks)
        {
            // Identity, because the vertices are already in world space.
            Raylib.DrawMesh(chunk, _material, Matrix4x4.Identity);
        }

        BareFrame.End();
        Raylib.EndDrawing();
    }

    private void Append(MeshData shape, in ShapeSnapshot.Shape s)
    {
        // Flushing before the shape is added keeps it whole in one chunk: 64,900 pending plus 200
        // exceeds the limit, so the shape starts a new chunk at index 0. A single shape must
        // itself fit the limit.
        if (_positions.Count + shape.Positions.Count > MaxVertices)
        {
            Flush();
        }

        // Normals need the inverse transpose to stay perpendicular to a surface under uneven
        // scale, such as a wall scaled (16, 4, 0.3); they are normalised afterwards because it
        // changes their length.
        Matrix4x4.Invert(s.World, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        var color = SceneRenderer.ToRaylib(s.Color);
        for (var i = 0; i < shape.Positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(shape.Positions[i], s.World));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)));
            _colors.Add(color);
        }

        // A negative determinant means the matrix mirrors the shape, which reverses its winding.
        // Swapping the last two corners, 0 1 2 to 0 2 1, restores it, or back-face culling would
        // drop the visible side.
        var mirrored = s.World.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < shape.Indices.Count; i += 3)
        {
            _indices.Add((ushort)(first + shape.Indices[i]));
            _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 1 : i + 2]));
        }
    }

    private unsafe void Flush()
    {
        // Nothing pending adds no chunk, so an empty snapshot gives zero draw calls.
        if (_positions.Count == 0)
        {
            return;
        }

        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var colors = mesh.ColorsAs<byte>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[(i * 3) + 0] = _positions[i].X;
            vertices[(i * 3) + 1] = _positions[i].Y;
            vertices[(i * 3) + 2] = _positions[i].Z;
            normals[(i * 3) + 0] = _normals[i].X;
            normals[(i * 3) + 1] = _normals[i].Y;
            normals[(i * 3) + 2] = _normals[i].Z;
            colors[(i * 4) + 0] = _colors[i].R;
            colors[(i * 4) + 1] = _colors[i].G;
            colors[(i * 4) + 2] = _colors[i].B;
            colors[(i * 4) + 3] = _colors[i].A;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }

        // The upload writes the GPU ids into the struct, so it must come before the mesh is copied
        // into the chunk list.
        Raylib.UploadMesh(ref mesh, false);
        _chunks.Add(mesh);
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            Raylib.UnloadMesh(chunk);
        }

        _shader.Dispose();
    }
}
