using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>What a ray or a sphere cast met: the collider, the point, the surface normal there and the distance.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>World point of the hit on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance along the ray (for a sphere cast, how far the sphere's centre travelled).</summary>
    public float Distance { get; }

    /// <summary>The hit collider's rigidbody, or null for level geometry.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The hit collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
