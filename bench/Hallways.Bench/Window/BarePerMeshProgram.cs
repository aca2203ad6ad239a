/*
 * Draws a snapshot with a separate DrawMesh for each shape. The constructor converts matrices and
 * colours into arrays that share the index order of snapshot.Shapes, and Frame walks them
 * together, so the list must not change afterwards. Meshes are borrowed from the ShapeMeshes
 * passed in, which must stay alive while frames are drawn.
 */
using Hallways.Desktop.Rendering;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>The plainest program: one DrawMesh per shape with the single-object shader (which samples a texture).</summary>
public sealed class BarePerMeshProgram : IBareProgram
{
    private readonly ShapeSnapshot _snapshot;
    private readonly ShapeMeshes _meshes;
    private readonly LitShader _shader;
    private readonly System.Numerics.Matrix4x4[] _matrices;
    private readonly Raylib_cs.Color[] _colors;
    private Material _material;

    public BarePerMeshProgram(ShapeSnapshot snapshot, ShapeMeshes meshes, Logger log)
    {
        _snapshot = snapshot;
        _meshes = meshes;
        _shader = LitShader.Load(false, log) ?? throw new InvalidOperationException("the single lit shader did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _matrices = new System.Numerics.Matrix4x4[snapshot.Shapes.Count];
        _colors = new Raylib_cs.Color[snapshot.Shapes.Count];
        for (var i = 0; i < snapshot.Shapes.Count; i++)
        {
            var s = snapshot.Shapes[i];
            _matrices[i] = MatrixConversion.ToRaylib(s.World);
            _colors[i] = SceneRenderer.ToRaylib(s.Color);
            Triangles += meshes.TrianglesOf(s);
        }

        DrawCalls = snapshot.Shapes.Count;
    }

    public string Name => "one DrawMesh per shape";

    public int DrawCalls { get; }

    public int Triangles { get; }

    public unsafe void Frame(int width, int height)
    {
        Raylib.BeginDrawing();
        BareFrame.Begin(width, height);
        _shader.SetFrame(_snapshot.Lighting, _snapshot.ViewProj);
        _material.Shader = _shader.Shader;
        // The shader takes unlit as a setting of its own here, where the instanced program packs
        // it with each matrix.
        _shader.SetUnlit(false);
        for (var i = 0; i < _matrices.Length; i++)
        {
            // The colour travels through the one shared material, so it must be set before each
            // draw or the shape would take the previous one's colour.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_meshes.MeshOf(_snapshot.Shapes[i]), _material, _matrices[i]);
        }

        BareFrame.End();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Leaves the meshes alone, since the caller owns them and other programs draw from them too.
    /// </summary>
    public void Dispose() => _shader.Dispose();
}
