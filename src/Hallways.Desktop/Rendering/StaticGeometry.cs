using System.Numerics;
using Hallways.Engine.Rendering;
using Raylib_cs;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Merges the shapes that stay put (walls, desks, shelves: most of a location) into world-space meshes with
/// their colours per vertex, drawn with the cheapest vertex shader there is. The merge is split by space, one
/// mesh per square of floor, so the squares the camera cannot see are not drawn. A shape counts as still once
/// its transform, shape and colour have not changed for <see cref="SettleFrames"/> frames; when a merged shape
/// moves, changes or goes away the merge is rebuilt that frame, so nothing is ever drawn where it was.
/// </summary>
public sealed unsafe class StaticGeometry : IDisposable
{
    /// <summary>Frames a shape must keep still before it is merged.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames between merges that only add shapes, so a level settling in doesn't rebuild every frame.</summary>
    public const int AddInterval = 30;

    /// <summary>Side of the floor squares the merge is split into, in metres.</summary>
    public const float CellSize = 8f;

    private const int MaxChunkVertices = 60000;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly MeshData[] _shapes;
    private readonly List<Chunk> _chunks = new();
    private readonly Dictionary<(int X, int Z), List<Entry>> _cells = new();
    private readonly List<MeshRenderer> _stale = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly NearestFirst _order = new();
    private Entry?[] _byPlace = new Entry?[256];
    private int _frame;
    private int _mergedCount;
    private int _mergedSeen;
    private int _candidates;
    private int _lastBuild = int.MinValue / 2;
    private bool _mustRebuild;

    public StaticGeometry()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _shapes = new MeshData[kinds.Length * ShapeDetail.Levels];
        foreach (var kind in kinds)
        {
            for (var level = 0; level < ShapeDetail.Levels; level++)
            {
                _shapes[GpuMeshes.SlotOf(kind, level)] = kind == PrimitiveMesh.None ? new MeshData() : PrimitiveGeometry.Build(kind, ShapeDetail.Segments[level]);
            }
        }
    }

    /// <summary>Shapes in the merged meshes now.</summary>
    public int MergedCount => _mergedCount;

    /// <summary>Merged meshes (one draw each when seen).</summary>
    public int ChunkCount => _chunks.Count;

    /// <summary>Merged meshes drawn in the last <see cref="Draw"/>.</summary>
    public int DrawnChunks { get; private set; }

    /// <summary>Triangles drawn in the last <see cref="Draw"/>.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Triangles in the merged meshes.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Times the merge has been built, for the bench and tests.</summary>
    public int Builds { get; private set; }

    /// <summary>Starts a frame's collection; before the first <see cref="Track"/> of the frame.</summary>
    public void BeginFrame()
    {
        _frame++;
        _mergedSeen = 0;
        _candidates = 0;
    }

    /// <summary>
    /// Notes a shape drawn this frame; true when the merged meshes draw it, false when the caller must.
    /// Only opaque, lit, untextured shapes merge. <paramref name="place"/> is the shape's place in the list the
    /// caller walks (or -1): a shape found at the same place as last frame skips the look-up by identity.
    /// </summary>
    public bool Track(MeshRenderer renderer, in Matrix4x4 world, int place = -1)
    {
        Entry? e = null;
        if ((uint)place < (uint)_byPlace.Length)
        {
            e = _byPlace[place];
        }

        if (e == null || !ReferenceEquals(e.Renderer, renderer))
        {
            if (!_entries.TryGetValue(renderer, out e))
            {
                e = new Entry { Renderer = renderer };
                _entries.Add(renderer, e);
            }

            if (place >= 0)
            {
                if (place >= _byPlace.Length)
                {
                    Array.Resize(ref _byPlace, Math.Max(place + 1, _byPlace.Length * 2));
                }

                _byPlace[place] = e;
            }
        }

        e.SeenFrame = _frame;
        var mergeable = renderer.Color.A >= 0.999f && !renderer.Unlit && renderer.Texture == null;
        if (e.Matrix != world || e.Color != renderer.Color || e.Mesh != renderer.Mesh || !mergeable)
        {
            e.Matrix = world;
            e.Color = renderer.Color;
            e.Mesh = renderer.Mesh;
            e.Slot = GpuMeshes.SlotOf(renderer.Mesh, ShapeDetail.LevelOf(renderer.Mesh, world));
            e.Size = SizeOf(world);
            e.Still = 0;
            e.Mergeable = mergeable;
            if (e.Merged)
            {
                // The merge still shows it where it was: rebuild before this frame draws.
                e.Merged = false;
                _mustRebuild = true;
            }

            return false;
        }

        if (e.Merged)
        {
            _mergedSeen++;
            return true;
        }

        if (++e.Still >= SettleFrames)
        {
            _candidates++;
        }

        return false;
    }

    /// <summary>Rebuilds the merge when a merged shape changed or vanished, or new still shapes wait; after the frame's collection.</summary>
    public void EndFrame()
    {
        var vanished = _mergedSeen != _mergedCount;
        var adding = _candidates > 0 && _frame - _lastBuild >= AddInterval;
        if (_mustRebuild || vanished || adding)
        {
            Rebuild();
        }
        else if (_frame % 600 == 0)
        {
            Prune();
        }
    }

    /// <summary>
    /// Draws the merged meshes the camera can see with the merged build of the lit shader, nearest first so the
    /// depth test turns away what lies behind before it is shaded; inside the 3D view, back faces culled.
    /// </summary>
    public void Draw(Material material, in Frustum frustum, Vector3 eye)
    {
        DrawnChunks = 0;
        DrawnTriangles = 0;
        _order.Clear();
        for (var i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (frustum.Sees(chunk.Min, chunk.Max))
            {
                _order.Add(i, eye, chunk.Min, chunk.Max);
            }
        }

        for (var i = 0; i < _order.Count; i++)
        {
            var chunk = _chunks[_order[i]];
            Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
            DrawnChunks++;
            DrawnTriangles += chunk.Mesh.TriangleCount;
        }
    }

    // The longest side of a shape's box in the world.
    private static float SizeOf(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    private void Rebuild()
    {
        _mustRebuild = false;
        _lastBuild = _frame;
        Builds++;
        Prune();
        Unload();
        _mergedCount = 0;
        foreach (var list in _cells.Values)
        {
            list.Clear();
        }

        foreach (var e in _entries.Values)
        {
            e.Merged = e.Mergeable && e.SeenFrame == _frame && (e.Merged || e.Still >= SettleFrames) && e.Mesh != PrimitiveMesh.None;
            if (e.Merged)
            {
                var cell = ((int)MathF.Floor(e.Matrix.M41 / CellSize), (int)MathF.Floor(e.Matrix.M43 / CellSize));
                if (!_cells.TryGetValue(cell, out var list))
                {
                    list = new List<Entry>();
                    _cells.Add(cell, list);
                }

                list.Add(e);
            }
        }

        foreach (var list in _cells.Values)
        {
            // Small things first, the room's floors and walls last: what stands in a room is in front of the
            // room's own surfaces from anywhere inside it, so their hidden parts fail the depth test unshaded.
            list.Sort(BySize);
            for (var i = 0; i < list.Count; i++)
            {
                list[i].Merged = Append(list[i]);
                _mergedCount += list[i].Merged ? 1 : 0;
            }

            Flush();
        }
    }

    // Drops entries of shapes no longer drawn (destroyed, hidden, in an unloaded scene).
    private void Prune()
    {
        _stale.Clear();
        foreach (var (renderer, e) in _entries)
        {
            if (e.SeenFrame != _frame)
            {
                _stale.Add(renderer);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            _entries.Remove(_stale[i]);
        }

        if (_stale.Count > 0)
        {
            Array.Clear(_byPlace);
        }
    }

    private bool Append(Entry e)
    {
        var shape = _shapes[e.Slot];
        if (_positions.Count + shape.Positions.Count > MaxChunkVertices)
        {
            Flush();
        }

        if (!Matrix4x4.Invert(e.Matrix, out var inverse))
        {
            return false;
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < shape.Positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(shape.Positions[i], e.Matrix));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)));
            _colors.Add(e.Color);
        }

        // A mirrored transform turns the triangles over; wind them back so back-face culling keeps the outside.
        var mirrored = e.Matrix.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < shape.Indices.Count; i += 3)
        {
            _indices.Add((ushort)(first + shape.Indices[i]));
            _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 1 : i + 2]));
        }

        return true;
    }

    private void Flush()
    {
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
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _positions.Count; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
            vertices[(i * 3) + 0] = _positions[i].X;
            vertices[(i * 3) + 1] = _positions[i].Y;
            vertices[(i * 3) + 2] = _positions[i].Z;
            normals[(i * 3) + 0] = _normals[i].X;
            normals[(i * 3) + 1] = _normals[i].Y;
            normals[(i * 3) + 2] = _normals[i].Z;
            var c = SceneRenderer.ToRaylib(_colors[i]);
            colors[(i * 4) + 0] = c.R;
            colors[(i * 4) + 1] = c.G;
            colors[(i * 4) + 2] = c.B;
            colors[(i * 4) + 3] = c.A;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        _chunks.Add(new Chunk(mesh, min, max));
        TriangleCount += mesh.TriangleCount;
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void Unload()
    {
        for (var i = 0; i < _chunks.Count; i++)
        {
            Raylib.UnloadMesh(_chunks[i].Mesh);
        }

        _chunks.Clear();
        TriangleCount = 0;
    }

    public void Dispose() => Unload();

    private static readonly Comparison<Entry> BySize = (a, b) => a.Size.CompareTo(b.Size);

    private readonly record struct Chunk(Mesh Mesh, Vector3 Min, Vector3 Max);

    private sealed class Entry
    {
        public MeshRenderer? Renderer;
        public Matrix4x4 Matrix;
        public Color Color;
        public PrimitiveMesh Mesh = PrimitiveMesh.None;
        public int Slot;
        public float Size;
        public int Still;
        public int SeenFrame;
        public bool Mergeable;
        public bool Merged;
    }
}
