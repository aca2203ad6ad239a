using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// A place the view can be: its own transform, optionally kept at an offset from a follow target and turned
/// towards a look-at target. It draws nothing; the <see cref="CameraBrain"/> copies the live one (the enabled
/// one with the highest priority) to the real camera. Poses update after LateUpdate, before the brains.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool _placed;

    /// <summary>The enabled virtual camera with the highest priority is live; ties go to the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>When set, the camera keeps <see cref="FollowOffset"/> from this target's position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>When set, the camera turns to face this target.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 2f, 5f);

    /// <summary>Vertical field of view in degrees handed to the real camera while live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds the follow takes to catch up about two thirds of the way (0 = stays exactly on target).</summary>
    public float Damping { get; set; }

    /// <summary>The pose the brain copies while this camera is live.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    internal long EnableOrder { get; set; }

    /// <summary>Jumps straight to the follow position on the next update, skipping the damping.</summary>
    public void SnapToTarget() => _placed = false;

    protected override void OnEnable()
    {
        _placed = false;
        World.GetOrAddSystem<CameraSystem>().Register(this);
    }

    protected override void OnDisable() => World.GetOrAddSystem<CameraSystem>().Unregister(this);

    /// <summary>Moves towards the follow target and turns to the look-at target (scaled time, after LateUpdate).</summary>
    internal void UpdatePose(float dt)
    {
        var follow = Alive(Follow);
        if (follow != null)
        {
            var desired = follow.Position + FollowOffset;
            if (!_placed || Damping <= 0f)
            {
                Transform.Position = desired;
            }
            else
            {
                var k = 1f - MathF.Exp(-dt / Damping);
                Transform.Position = Vector3.Lerp(Transform.Position, desired, k);
            }
        }

        _placed = true;
        var lookAt = Alive(LookAt);
        if (lookAt != null)
        {
            var dir = lookAt.Position - Transform.Position;
            if (dir.LengthSquared() > Mathf.Epsilon)
            {
                Transform.Rotation = Rotation.LookRotation(dir);
            }
        }
    }

    private static Transform? Alive(Transform? t) => t == null || t.IsDestroyed ? null : t;
}
