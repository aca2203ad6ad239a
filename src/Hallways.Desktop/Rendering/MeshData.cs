using System.Numerics;

namespace Hallways.Desktop.Rendering;

/// <summary>A triangle mesh in managed memory, built once at start-up and then copied to the GPU.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    /// <summary>Three indices per triangle, counter-clockwise seen from the side the normals face.</summary>
    public List<ushort> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    public ushort AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A primitive mesh is limited to 65535 vertices");
        }

        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(uv);
        return (ushort)(Positions.Count - 1);
    }

    /// <summary>
    /// Adds a triangle turned so it faces the way its vertex normals point: back faces are culled, so a
    /// triangle wound the wrong way would vanish from outside.
    /// </summary>
    public void AddTriangle(ushort a, ushort b, ushort c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void AddQuad(ushort a, ushort b, ushort c, ushort d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
