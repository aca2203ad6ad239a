using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>A round 2D zone; under a non-uniform scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D Describe(Vector2 center, Vector2 scale) =>
        new(true, center, Vector2.Zero, MathF.Abs(Radius) * MathF.Max(scale.X, scale.Y));
}
