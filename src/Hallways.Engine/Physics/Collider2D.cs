using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>
/// A zone on the screen plane for UI-space overlaps (a dance game's hit zones and sliding arrows). It sits at
/// the X and Y of its object's world position plus <see cref="Offset"/>, sized by the world scale; rotation
/// is ignored.
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;
    private bool _enabled = true;
    private bool _hierarchyActive;

    /// <summary>A disabled zone takes no part in overlaps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                UpdateRegistration();
            }
        }
    }

    /// <summary>Overlaps are reported when at least one of the two zones is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Shift of the zone from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The kinematic body this zone moves with (on its object or a parent), or null.</summary>
    public Rigidbody2D? AttachedRigidbody => Registered ? Body : GetComponentInParent<Rigidbody2D>();

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    internal bool Registered { get; set; }

    internal int Index { get; set; } = -1;

    internal Rigidbody2D? Body { get; set; }

    /// <summary>True when the point (X, Y of the screen plane) lies in the zone.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    internal Shape2D WorldShape()
    {
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Describe(new Vector2(p.X, p.Y) + (Offset * new Vector2(s.X, s.Y)), scale);
    }

    internal abstract Shape2D Describe(Vector2 center, Vector2 scale);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _hierarchyActive = active;
        UpdateRegistration();
    }

    private void UpdateRegistration()
    {
        var should = _hierarchyActive && _enabled && !IsDestroyed;
        if (should == Registered)
        {
            return;
        }

        var world = Physics2DWorld.Of(World);
        if (should)
        {
            world.Register(this);
        }
        else
        {
            world.Unregister(this);
        }
    }
}
