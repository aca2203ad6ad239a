using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Stands in for a mesh's own shape with a box: a unit cube (or <see cref="Size"/>) under the object's scale,
/// which is what the level's floors, walls and props are built from. On an object drawn as a flat plane the
/// box is flat too, so the floor's surface is where it is drawn.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The mesh's extent in local units; the object's scale is applied on top.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Kept for content written for convex meshes; every mesh collider is solid here.</summary>
    public bool Convex { get; set; }

    internal override ShapeGeometry LocalShape(Vector3 lossyScale)
    {
        var size = _size;
        if (GetComponent<Rendering.MeshRenderer>() is { Mesh: Rendering.PrimitiveMesh.Plane })
        {
            size.Y = 0f;
        }

        return ShapeGeometry.Box(Vector3.Zero, Quaternion.Identity, size * lossyScale * 0.5f);
    }
}
