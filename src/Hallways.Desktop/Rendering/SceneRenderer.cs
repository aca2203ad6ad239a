using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Raylib_cs;
using Camera = Hallways.Engine.Rendering.Camera;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Draws the scene every frame from the live camera: the still shapes from merged meshes split by space, the
/// others grouped by shape and level of detail, each group one instanced draw (draw calls, not triangles, are
/// what costs in software GL), then the blob shadows. What the camera cannot see is not drawn. The window's
/// view reads the world's <see cref="RenderList"/>; one-off views of a stage world walk its objects.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int Groups = 4;
    private const int Opaque = 0;
    private const int OpaqueMirrored = 1;
    private const int Transparent = 2;
    private const int TransparentMirrored = 3;

    private readonly Logger _log;
    private readonly GpuMeshes _meshes;
    private readonly LitShader? _instanced;
    private readonly LitShader? _single;
    private readonly LitShader? _merged;
    private readonly ShadowShader? _shadowShader;
    private readonly Mesh _disc;
    private readonly Material _material;
    private readonly InstanceBatch[] _batches;
    private readonly InstanceBatch _discs = new();
    private readonly List<MeshRenderer> _scratch = new(4);
    private readonly StaticGeometry _static = new();
    private readonly BlobShadows _shadows = new();
    private int _quality = QualityPreset.Standard;
    private bool _shadowDiscs = true;
    private Frustum _frustum;
    private bool _cull;

    public SceneRenderer(Logger log)
    {
        _log = log;
        _meshes = new GpuMeshes();
        _instanced = LitShader.Load(true, log);
        _single = LitShader.Load(false, log);
        _merged = LitShader.LoadMerged(log);
        _shadowShader = ShadowShader.Load(log);
        _disc = GpuMeshes.Upload(BlobShadows.Disc());
        _material = Raylib.LoadMaterialDefault();
        _batches = new InstanceBatch[_meshes.Count * Groups];
        for (var i = 0; i < _batches.Length; i++)
        {
            _batches[i] = new InstanceBatch();
        }
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Mesh renderers drawn in the last frame (seen by the camera).</summary>
    public int ObjectsDrawn { get; private set; }

    /// <summary>Mesh renderers left out of the last frame because the camera could not see them.</summary>
    public int ObjectsCulled { get; private set; }

    /// <summary>Draws the world's 3D view into the current target; between BeginDrawing and the UI.</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        ObjectsDrawn = 0;
        var camera = Camera.FindMain(world);
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        DrawView(world, camera, width, height, camera.ClearColor, mergeStatic: _merged != null);
    }

    /// <summary>Shapes drawn from the merged static meshes in the last frame of the window's view.</summary>
    public int MergedObjects => _static.MergedCount;

    /// <summary>Times the static merge was built.</summary>
    public int StaticBuilds => _static.Builds;

    /// <summary>Whether the shadow discs are drawn at all (the quality preset may still leave them out); the bench turns them off to time what they cost.</summary>
    public bool ShadowDiscs { get; set; } = true;

    /// <summary>Shapes and characters given a disc on the floor in the last frame.</summary>
    public int ShadowCasters => _shadows.Count;

    /// <summary>Draws the world as <paramref name="camera"/> sees it into the current target (the window or a picture's render texture).</summary>
    /// <remarks>
    /// Only the window's own view merges static shapes, culls and thins small round shapes; one-off views
    /// (picture renders, close-ups of a template) draw every shape as it is, at full detail.
    /// </remarks>
    public void DrawView(World world, Camera camera, int width, int height, Color clear, bool mergeStatic = false)
    {
        DrawCalls = 0;
        Triangles = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        Raylib.ClearBackground(ToRaylib(clear));

        var vp = camera.Viewport;
        var vx = (int)MathF.Round(vp.X * width);
        var vy = (int)MathF.Round(vp.Y * height);
        var vw = Math.Max(1, (int)MathF.Round(vp.Width * width));
        var vh = Math.Max(1, (int)MathF.Round(vp.Height * height));
        var projection = MatrixConversion.GlPerspective(camera.FieldOfView * Mathf.Deg2Rad, (float)vw / vh, camera.NearClip, camera.FarClip);
        var viewProjection = camera.ViewMatrix() * projection;
        _frustum = new Frustum(viewProjection);
        _cull = mergeStatic;
        _quality = mergeStatic ? QualityPreset.Of(world) : QualityPreset.Standard;
        _shadowDiscs = ShadowDiscs && QualityPreset.ShadowDiscs(_quality);
        Collect(world, mergeStatic);

        var viewProj = MatrixConversion.ToRaylib(viewProjection);
        var lighting = FrameLighting.From(world, camera.Transform.Position);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (_instanced != null)
        {
            _instanced.SetFrame(lighting, viewProj);
        }
        else
        {
            // Only drawn with when the GPU has no instancing.
            _single?.SetFrame(lighting, viewProj);
        }

        // Opaque shapes replace what is under them: without blending, software GL skips reading the colour
        // buffer back for every pixel they shade.
        Rlgl.DisableColorBlend();

        // Nearest first, so the depth test turns away hidden surfaces before they are shaded (in software GL
        // the shading is most of a frame): the moving shapes (the characters the camera follows) before the
        // still ones, and the still chunks by distance.
        DrawGroup(Opaque, cullFront: false);
        DrawGroup(OpaqueMirrored, cullFront: true);
        if (mergeStatic && _static.ChunkCount > 0)
        {
            _merged!.SetFrame(lighting, viewProj);
            var material = _material;
            material.Shader = _merged.Shader;
            Rlgl.SetCullFace(1);
            _static.Draw(material, _frustum, camera.Transform.Position);
            DrawCalls += _static.DrawnChunks;
            Triangles += _static.DrawnTriangles;
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(1);
        DrawShadows(lighting, viewProj);
        DrawGroup(Transparent, cullFront: false);
        DrawGroup(TransparentMirrored, cullFront: true);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void Collect(World world, bool window)
    {
        if (window)
        {
            _static.BeginFrame();
        }

        _shadows.BeginFrame();
        for (var i = 0; i < _batches.Length; i++)
        {
            _batches[i].Clear();
        }

        if (window && world.GetSystem<RenderList>() is { } list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Consider(list[i], window, i);
            }

            AddCharacters(world);
        }
        else
        {
            Walk(world, window);
        }

        if (window)
        {
            _static.EndFrame();
        }

        _shadows.EndFrame(_discs, _cull ? _frustum : null);
    }

    // Stage worlds (picture renders) are never woken, so their renderers never joined a list: walk them.
    private void Walk(World world, bool window)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (_shadowDiscs && go.GetComponent<Animator>() is { Enabled: true })
            {
                _shadows.AddCharacter(go.Transform);
            }

            _scratch.Clear();
            go.GetComponents(_scratch);
            for (var r = 0; r < _scratch.Count; r++)
            {
                if (_scratch[r].Enabled)
                {
                    Consider(_scratch[r], window);
                }
            }
        }
    }

    private void AddCharacters(World world)
    {
        if (!_shadowDiscs || world.GetSystem<AnimationSystem>() is not { } animation)
        {
            return;
        }

        for (var i = 0; i < animation.Slots; i++)
        {
            if (animation.At(i) is { } animator)
            {
                _shadows.AddCharacter(animator.Transform);
            }
        }
    }

    private void Consider(MeshRenderer renderer, bool window, int place = -1)
    {
        if (renderer.Mesh == PrimitiveMesh.None || renderer.Color.A <= 0f)
        {
            return;
        }

        var matrix = renderer.Transform.LocalToWorldMatrix;
        if (_shadowDiscs)
        {
            _shadows.Consider(renderer, matrix);
        }

        if (window && _static.Track(renderer, matrix, place))
        {
            ObjectsDrawn++;
            return;
        }

        if (_cull)
        {
            var (centre, radius) = Frustum.BoundsOf(matrix);
            if (!_frustum.Sees(centre, radius))
            {
                ObjectsCulled++;
                return;
            }
        }

        ObjectsDrawn++;
        var level = window ? QualityPreset.Detail(_quality, renderer.Mesh, ShapeDetail.LevelOf(renderer.Mesh, matrix)) : ShapeDetail.Finest;
        var mirrored = matrix.GetDeterminant() < 0f;
        var group = renderer.Color.A < 0.999f ? (mirrored ? TransparentMirrored : Transparent) : (mirrored ? OpaqueMirrored : Opaque);
        _batches[(GpuMeshes.SlotOf(renderer.Mesh, level) * Groups) + group].Add(matrix, renderer.Color, renderer.Unlit);
    }

    private void DrawGroup(int group, bool cullFront)
    {
        for (var slot = 0; slot < _meshes.Count; slot++)
        {
            var batch = _batches[(slot * Groups) + group];
            if (batch.Count == 0)
            {
                continue;
            }

            // Culling front faces of mirrored objects keeps their outside visible.
            Rlgl.SetCullFace(cullFront ? 0 : 1);
            DrawBatch(_meshes[slot], batch);
        }
    }

    private void DrawShadows(in FrameLighting lighting, in Matrix4x4 viewProj)
    {
        if (_discs.Count == 0 || _shadowShader == null)
        {
            return;
        }

        _shadowShader.SetFrame(lighting, viewProj);
        var material = _material;
        material.Shader = _shadowShader.Shader;
        fixed (Matrix4x4* items = _discs.Items)
        {
            Raylib.DrawMeshInstanced(_disc, material, items, _discs.Count);
        }

        DrawCalls++;
        Triangles += _disc.TriangleCount * _discs.Count;
    }

    private void DrawBatch(Mesh mesh, InstanceBatch batch)
    {
        if (_instanced != null)
        {
            var material = _material;
            material.Shader = _instanced.Shader;
            fixed (Matrix4x4* items = batch.Items)
            {
                Raylib.DrawMeshInstanced(mesh, material, items, batch.Count);
            }

            DrawCalls++;
            Triangles += mesh.TriangleCount * batch.Count;
            return;
        }

        if (_single == null)
        {
            return;
        }

        // Without instancing every object is its own draw; slower, but the scene still shows.
        var single = _material;
        single.Shader = _single.Shader;
        for (var i = 0; i < batch.Count; i++)
        {
            var packed = MatrixConversion.FromRaylib(batch.Items[i]);
            var color = new Raylib_cs.Color(ToByte(packed.M14), ToByte(packed.M24), ToByte(packed.M34), ToByte(packed.M44 % 2f));
            _single.SetUnlit(packed.M44 > 1.5f);
            packed.M14 = 0f;
            packed.M24 = 0f;
            packed.M34 = 0f;
            packed.M44 = 1f;
            single.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, single, MatrixConversion.ToRaylib(packed));
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }

        single.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _instanced?.Dispose();
        _single?.Dispose();
        _merged?.Dispose();
        _shadowShader?.Dispose();
        Raylib.UnloadMesh(_disc);
        _static.Dispose();
        _meshes.Dispose();
        _log.Info("Renderer released its meshes and shaders");
    }
}
