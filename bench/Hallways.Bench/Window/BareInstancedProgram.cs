/*
 * Draws a snapshot with one instanced call per distinct mesh. The constructor sorts the shapes
 * into groups and packs their matrices, so Frame only sets the shader's frame values and submits
 * the stored arrays. The meshes belong to the ShapeMeshes passed in, which must outlive this
 * program; Dispose releases the shader.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>One DrawMeshInstanced per shape kind with the renderer's instanced shader; the matrices built once.</summary>
public sealed class BareInstancedProgram : IBareProgram
{
    private readonly ShapeSnapshot _snapshot;
    private readonly LitShader _shader;
    private readonly List<(Mesh Mesh, Matrix4x4[] Items)> _groups = new();
    private Material _material;

    public BareInstancedProgram(ShapeSnapshot snapshot, ShapeMeshes meshes, Logger log)
    {
        _snapshot = snapshot;
        _shader = LitShader.Load(true, log) ?? throw new InvalidOperationException("the instanced lit shader did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var byMesh = new Dictionary<int, (Mesh Mesh, List<Matrix4x4> Items)>();
        foreach (var s in snapshot.Shapes)
        {
            // The key covers shape kind and detail level, so spheres at two detail levels make two
            // groups and two draw calls.
            var key = meshes.KeyOf(s);
            if (!byMesh.TryGetValue(key, out var group))
            {
                group = (meshes.MeshOf(s), new List<Matrix4x4>());
                byMesh.Add(key, group);
            }

            // Pack puts world matrix and colour into one matrix, so no separate colour is set when
            // drawing.
            group.Items.Add(MatrixConversion.ToRaylib(InstanceBatch.Pack(s.World, s.Color, unlit: false)));
            Triangles += meshes.TrianglesOf(s);
        }

        foreach (var group in byMesh.Values)
        {
            _groups.Add((group.Mesh, group.Items.ToArray()));
        }
    }

    public string Name => "one instanced draw per shape kind";

    public int DrawCalls => _groups.Count;

    public int Triangles { get; }

    public unsafe void Frame(int width, int height)
    {
        Raylib.BeginDrawing();
        BareFrame.Begin(width, height);
        _shader.SetFrame(_snapshot.Lighting, _snapshot.ViewProj);
        _material.Shader = _shader.Shader;
        foreach (var (mesh, items) in _groups)
        {
            // DrawMeshInstanced takes a raw pointer, so the array is pinned to stop the garbage
            // collector moving it during the call.
            fixed (Matrix4x4* p = items)
            {
                Raylib.DrawMeshInstanced(mesh, _material, p, items.Length);
            }
        }

        BareFrame.End();
        Raylib.EndDrawing();
    }

    public void Dispose() => _shader.Dispose();
}
