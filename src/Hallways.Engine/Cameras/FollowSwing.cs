using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// The orbit camera's gentle swing behind a walking player: it watches how the target moves over the floor and,
/// once the mouse has been still for <see cref="Delay"/> seconds, turns the heading towards the back of the walk,
/// faster the faster she goes. A jump in position (a teleport, a new level) is not a walk.
/// </summary>
public sealed class FollowSwing
{
    private const float TeleportSpeed = 15f;
    private const float WalkSpeed = 2f;

    private Vector3 _last;
    private bool _hasLast;
    private double _heldUntil = double.NegativeInfinity;
    private Vector2 _velocity;
    private float _walking;

    /// <summary>Seconds without mouse input before the swing starts.</summary>
    public float Delay { get; set; } = 1.5f;

    /// <summary>Degrees per second at walking speed.</summary>
    public float Rate { get; set; } = 60f;

    /// <summary>How much of the swing a walk straight across the view loses (0 none, 1 all).</summary>
    public float SidewaysDamping { get; set; } = 0.65f;

    /// <summary>Walks slower than this (metres per second) do not swing the camera.</summary>
    public float MinSpeed { get; set; } = 0.6f;

    /// <summary>
    /// Seconds of walking before the swing starts: short steps to line up with something leave the camera where
    /// it is, so the next press of the same key still goes the same way.
    /// </summary>
    public float WalkBeforeSwing { get; set; } = 0.6f;

    /// <summary>The mouse turned the camera (or a framing ended): no swing for <see cref="Delay"/> seconds.</summary>
    public void Hold(double clock) => _heldUntil = clock + Delay;

    /// <summary>Notes where the target is now; true when the camera should swing this frame.</summary>
    public bool Track(Vector3 position, float dt, double clock, bool allowed)
    {
        var had = _hasLast;
        var moved = position - _last;
        _last = position;
        _hasLast = true;
        if (!had || dt <= 0f)
        {
            _velocity = Vector2.Zero;
            _walking = 0f;
            return false;
        }

        var v = new Vector2(moved.X, moved.Z) / dt;
        if (v.Length() > TeleportSpeed)
        {
            _velocity = Vector2.Zero;
            _walking = 0f;
            return false;
        }

        // Smoothed a little so one blocked step against a desk does not jerk the camera.
        _velocity += (v - _velocity) * MathF.Min(1f, dt * 8f);
        var walking = _velocity.Length() >= MinSpeed;
        _walking = walking ? _walking + dt : 0f;
        return allowed && clock >= _heldUntil && walking && _walking >= WalkBeforeSwing;
    }

    /// <summary>Degrees to add to <paramref name="yaw"/> this frame to come behind the walk.</summary>
    public float Step(float yaw, float dt)
    {
        var speed = _velocity.Length();
        if (speed < 1e-4f)
        {
            return 0f;
        }

        var behind = MathF.Atan2(-_velocity.X, -_velocity.Y) * Mathf.Rad2Deg;
        var delta = Mathf.DeltaAngle(yaw, behind);

        // Walking across the view (A or D held) swings it at a third of the rate, so the keys strafe and turn her
        // slowly instead of walking her round in a circle; walking away from or towards the camera swings it fully.
        var across = MathF.Sin(delta * Mathf.Deg2Rad);
        var max = Rate * MathF.Min(speed / WalkSpeed, 2f) * dt * (1f - (SidewaysDamping * across * across));

        // Ease in over the last 20 degrees so the camera settles instead of stopping hard.
        var step = max * Math.Clamp(MathF.Abs(delta) / 20f, 0.1f, 1f);
        return MathF.Abs(delta) <= step ? delta : MathF.Sign(delta) * step;
    }
}
