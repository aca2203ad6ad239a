using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>
/// A contact as seen from one side, passed to the collision handlers. The object is reused by the physics
/// step: read it inside the callback and copy what must be kept.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[Narrowphase.MaxPoints];

    /// <summary>The collider that was hit (the other side).</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The collider of the receiving side that made the contact.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigidbody, or null for level geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's tag.</summary>
    public string Tag => Collider.GameObject.Tag;

    /// <summary>Velocity of the receiving side relative to the other side when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the contact applied during the last step, in newton-seconds.</summary>
    public float Impulse { get; internal set; }

    /// <summary>Points of the first touch in the step.</summary>
    public int ContactCount { get; private set; }

    /// <summary>One of the contact points, 0 to ContactCount - 1.</summary>
    public ContactPoint GetContact(int index) =>
        index >= 0 && index < ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True when the other side's object has the tag.</summary>
    public bool CompareTag(string tag) => Collider.CompareTag(tag);

    internal void Set(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
    }

    internal void Record(Vector3 relativeVelocity, ReadOnlySpan<ContactPointData> points, float normalSign)
    {
        RelativeVelocity = relativeVelocity;
        ContactCount = points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            _contacts[i] = new ContactPoint(points[i].Point, points[i].Normal * normalSign, -points[i].Depth);
        }
    }
}
