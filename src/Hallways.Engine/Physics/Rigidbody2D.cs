using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>
/// Marks a 2D zone as moving (moved by code, never by forces), so its overlaps with other zones are checked
/// every fixed step.
/// </summary>
public sealed class Rigidbody2D : Core.Component
{
    private bool _registered;

    /// <summary>Kept for content; every 2D body here is moved by code.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>X and Y of the object's world position.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
    }

    /// <summary>Moves the object's X and Y at once (its Z stays).</summary>
    public void MovePosition(Vector2 position) => Position = position;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var should = active && !IsDestroyed;
        if (should == _registered)
        {
            return;
        }

        _registered = should;
        Physics2DWorld.Of(World).BodiesChanged();
    }

    internal bool Registered => _registered;
}
