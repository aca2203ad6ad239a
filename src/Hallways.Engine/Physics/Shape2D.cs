using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>A 2D zone on the screen plane: an axis-aligned box or a circle.</summary>
internal readonly record struct Shape2D(bool IsCircle, Vector2 Center, Vector2 HalfSize, float Radius)
{
    /// <summary>True when the two zones share area; zones that only touch along an edge do not overlap.</summary>
    public bool Overlaps(in Shape2D o)
    {
        if (!IsCircle && !o.IsCircle)
        {
            return MathF.Abs(Center.X - o.Center.X) < HalfSize.X + o.HalfSize.X
                && MathF.Abs(Center.Y - o.Center.Y) < HalfSize.Y + o.HalfSize.Y;
        }

        if (IsCircle && o.IsCircle)
        {
            var r = Radius + o.Radius;
            return Vector2.DistanceSquared(Center, o.Center) < r * r;
        }

        var box = IsCircle ? o : this;
        var circle = IsCircle ? this : o;
        var closest = Vector2.Clamp(circle.Center, box.Center - box.HalfSize, box.Center + box.HalfSize);
        return Vector2.DistanceSquared(closest, circle.Center) < circle.Radius * circle.Radius;
    }

    public bool Contains(Vector2 p) => IsCircle
        ? Vector2.DistanceSquared(p, Center) <= Radius * Radius
        : MathF.Abs(p.X - Center.X) <= HalfSize.X && MathF.Abs(p.Y - Center.Y) <= HalfSize.Y;
}
