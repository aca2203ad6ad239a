using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>A rectangular 2D zone of <see cref="Size"/> (before the object's scale).</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D Describe(Vector2 center, Vector2 scale) =>
        new(false, center, Vector2.Abs(Size) * scale * 0.5f, 0f);
}
