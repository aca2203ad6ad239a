using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// Swings the aiming marker from side to side with its animator: the marker's yaw follows the animator's clip
/// time, out to <see cref="angle"/> degrees each way once per clip loop.
/// </summary>
public sealed class AimSweep : Behaviour
{
    public Animator? animator;

    /// <summary>The widest swing each way, in degrees.</summary>
    public float angle = 40f;

    private Quaternion _rest;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }

        var phase = animator.GetCurrentStateInfo(0).NormalizedTime * MathF.Tau;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(phase) * angle * MathF.PI / 180f);
    }
}
