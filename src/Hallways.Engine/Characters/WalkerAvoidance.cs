using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Characters;

/// <summary>
/// Keeps a walker who goes by itself (a nurse on her route, a librarian on patrol) from walking into people:
/// someone standing on its way ahead is passed on the side they are not, and a walker that has not got anywhere
/// for a moment steps aside for a little while before it tries again. Only people (walking capsules and the
/// capsules of standing people) are stepped round; walls and furniture are the walker's route's business.
/// </summary>
public sealed class WalkerAvoidance
{
    private const float StuckSpeed = 0.15f;
    private const float StuckSeconds = 0.5f;
    private const float SidestepSeconds = 0.7f;

    private readonly Collider[] _near = new Collider[16];
    private float _stuckFor;
    private float _sidestepFor;
    private float _side = 1f;

    /// <summary>How far ahead people are looked for, in metres.</summary>
    public float LookAhead { get; set; } = 1.6f;

    /// <summary>Room kept between the walker's capsule and someone it passes.</summary>
    public float Clearance { get; set; } = 0.2f;

    /// <summary>
    /// The flat unit direction to walk in this frame instead of <paramref name="wanted"/> (flat, unit), for a
    /// walker at <paramref name="self"/>'s place whose capsule is <paramref name="radius"/> wide; <paramref name="speed"/>
    /// is how fast it really moved on the last frame.
    /// </summary>
    public Vector3 Steer(Transform self, Vector3 wanted, float radius, float speed, float dt)
    {
        if (wanted.LengthSquared() < 1e-8f)
        {
            return wanted;
        }

        var position = self.Position;
        var side = new Vector3(-wanted.Z, 0f, wanted.X);
        var push = 0f;
        var count = PhysicsWorld.Of(self.World).OverlapSphereNonAlloc(position + (wanted * (LookAhead * 0.5f)) + new Vector3(0f, 0.9f, 0f),
            LookAhead * 0.6f, _near, includeTriggers: false);
        for (var i = 0; i < count; i++)
        {
            var c = _near[i];
            if (!IsPerson(c) || c.Transform.IsChildOf(self))
            {
                continue;
            }

            var offset = c.Transform.Position - position;
            offset.Y = 0f;
            var ahead = Vector3.Dot(offset, wanted);
            if (ahead <= 0f || ahead > LookAhead)
            {
                continue;
            }

            var lateral = Vector3.Dot(offset, side);
            var room = radius + RadiusOf(c) + Clearance;
            if (MathF.Abs(lateral) >= room)
            {
                continue;
            }

            // Pass on the side they are not, harder the nearer and the more squarely they stand in the way.
            var away = lateral > 0.02f ? -1f : lateral < -0.02f ? 1f : _side;
            push += away * (1f - (MathF.Abs(lateral) / room)) * (1f - (ahead / LookAhead) + 0.5f);
        }

        var steered = wanted + (side * Math.Clamp(push * 1.6f, -2f, 2f));
        steered = Unstick(steered, side, speed, dt);
        return steered.LengthSquared() < 1e-8f ? wanted : Vector3.Normalize(steered);
    }

    // Someone it cannot pass by steering (a wall of people, a corner) makes it step aside for a moment.
    private Vector3 Unstick(Vector3 steered, Vector3 side, float speed, float dt)
    {
        if (_sidestepFor > 0f)
        {
            _sidestepFor -= dt;
            return steered + (side * (_side * 1.5f));
        }

        _stuckFor = speed < StuckSpeed ? _stuckFor + dt : 0f;
        if (_stuckFor < StuckSeconds)
        {
            return steered;
        }

        _stuckFor = 0f;
        _side = -_side;
        _sidestepFor = SidestepSeconds;
        return steered + (side * (_side * 1.5f));
    }

    private static bool IsPerson(Collider c) => c is CharacterMotion or CapsuleCollider;

    private static float RadiusOf(Collider c) => c switch
    {
        CharacterMotion m => m.Radius,
        CapsuleCollider k => k.Radius,
        _ => 0.3f,
    };
}
