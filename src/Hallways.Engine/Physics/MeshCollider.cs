using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Stands in for a mesh's own shape with a box: a unit cube (or <see cref="Size"/>) under the object's scale,
/// which is what the level's floors, walls and props are built from.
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

    internal override ShapeGeometry LocalShape(Vector3 lossyScale) =>
        ShapeGeometry.Box(Vector3.Zero, Quaternion.Identity, _size * lossyScale * 0.5f);
}
