using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Characters;

/// <summary>
/// Plays the walk of a character that other code moves (a follower on its route, a patrolling teacher): the
/// animator's "Speed" follows how fast the object really crosses the floor, so feet move when the body does.
/// Runs in LateUpdate, after whatever moved the object this frame.
/// </summary>
public sealed class PacedLocomotion : Behaviour
{
    private static readonly int SpeedHash = Animator.StringToHash("Speed");

    private Animator? _animator;
    private Vector3 _lastPosition;
    private bool _hasLast;

    /// <summary>Seconds the measured speed takes to settle; smooths out uneven steps of the mover.</summary>
    public float Smoothing { get; set; } = 0.15f;

    /// <summary>A move longer than this in one frame is a placement (a spawn, a teleport), not walking.</summary>
    public float TeleportDistance { get; set; } = 1.5f;

    /// <summary>The speed in metres per second last handed to the animator.</summary>
    public float AnimatorSpeed { get; private set; }

    /// <summary>Creation: finds the animator on this object or below it.</summary>
    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator == null)
        {
            World.Log.Error($"PacedLocomotion on '{Transform.GetPath()}' needs an Animator on the object or below it");
        }
    }

    protected override void OnEnable() => _hasLast = false;

    /// <summary>After this frame's moves: the horizontal speed, smoothed, becomes the animator's "Speed".</summary>
    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        if (!_hasLast || dt <= 0f)
        {
            _lastPosition = position;
            _hasLast = true;
            return;
        }

        var step = position - _lastPosition;
        step.Y = 0f;
        _lastPosition = position;
        var distance = step.Length();
        var measured = distance > TeleportDistance ? AnimatorSpeed : distance / dt;
        var blend = Smoothing <= 0f ? 1f : Mathf.Clamp01(dt / Smoothing);
        AnimatorSpeed = Mathf.LerpUnclamped(AnimatorSpeed, measured, blend);
        if (AnimatorSpeed < 0.05f)
        {
            AnimatorSpeed = 0f;
        }

        _animator?.SetFloat(SpeedHash, AnimatorSpeed);
    }
}
