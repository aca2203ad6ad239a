using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// The player's third-person camera: circles a pivot above the target at a distance, turned by "Mouse X" and
/// "Mouse Y", and pulled in when a wall stands between the pivot and the camera. Runs in LateUpdate, after the
/// player has moved and before the virtual cameras and brains; put it on a virtual camera's object (or on the
/// real camera) and it drives that transform.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private float _pitch = 20f;
    private float _shownYaw;
    private float _shownPitch;
    private float _shownDistance;
    private bool _placed;
    private IOccluderQuery? _occluders;

    /// <summary>What the camera circles; nothing moves while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres from the pivot to the camera when nothing is in the way.</summary>
    public float Distance { get; set; } = 4f;

    /// <summary>Metres above the target's origin the camera circles and looks at (about head height).</summary>
    public float Height { get; set; } = 1.5f;

    /// <summary>Degrees turned per unit of mouse axis.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Degrees the camera may sit below the pivot (negative) when looking up.</summary>
    public float MinPitch { get; set; } = -20f;

    /// <summary>Degrees the camera may sit above the pivot when looking down.</summary>
    public float MaxPitch { get; set; } = 70f;

    /// <summary>Heading in degrees; 0 puts the camera on the +Z side looking along -Z; mouse right lowers it.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the pivot the camera sits (positive looks down on the player), kept within the limits.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>When true, moving the mouse up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>While true mouse input is ignored and the camera keeps its angle (dialogues, menus, cut-scenes).</summary>
    public bool LockCamera { get; set; }

    /// <summary>Seconds the shown angle takes to catch up with the input (0 = at once); scaled time.</summary>
    public float Smoothing { get; set; } = 0.05f;

    /// <summary>Room kept between the camera and a wall it was pulled in by.</summary>
    public float CollisionRadius { get; set; } = 0.25f;

    /// <summary>The camera never comes closer to the pivot than this, even against a wall.</summary>
    public float MinDistance { get; set; } = 0.4f;

    /// <summary>How walls are found; by default the solid colliders of the world's physics.</summary>
    public IOccluderQuery Occluders
    {
        get => _occluders ??= DefaultOccluders.For(World);
        set => _occluders = value;
    }

    /// <summary>Distance from the pivot the camera is at now (shorter than <see cref="Distance"/> against a wall).</summary>
    public float CurrentDistance => _shownDistance;

    /// <summary>The point the camera circles and looks at.</summary>
    public Vector3 Pivot => (Target?.Position ?? Vector3.Zero) + new Vector3(0f, Height, 0f);

    /// <summary>Jumps to the current angles and distance on the next update, skipping the smoothing.</summary>
    public void Snap() => _placed = false;

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        if (!LockCamera)
        {
            var input = World.Input;
            Yaw -= input.GetAxis(InputState.MouseX) * Sensitivity;
            var y = input.GetAxis(InputState.MouseY) * Sensitivity;
            Pitch = _pitch + (InvertY ? y : -y);
        }
        else
        {
            Pitch = _pitch;
        }

        var dt = World.Time.DeltaTime;
        var k = !_placed || Smoothing <= 0f ? 1f : 1f - MathF.Exp(-dt / Smoothing);
        _shownYaw += Mathf.DeltaAngle(_shownYaw, Yaw) * k;
        _shownPitch += (_pitch - _shownPitch) * k;
        if (k >= 1f)
        {
            _shownYaw = Yaw;
            _shownPitch = _pitch;
        }

        var rotation = Rotation.FromEuler(-_shownPitch, _shownYaw, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        var pivot = Pivot;
        var allowed = Distance;
        if (Occluders.Raycast(pivot, back, Distance + CollisionRadius, target, out var hit))
        {
            allowed = Math.Clamp(hit - CollisionRadius, MinDistance, Distance);
        }

        // Come in at once so the wall never shows between the player and the lens; ease back out.
        _shownDistance = !_placed || allowed < _shownDistance ? allowed : _shownDistance + ((allowed - _shownDistance) * k);
        _placed = true;
        Transform.SetPositionAndRotation(pivot + (back * _shownDistance), rotation);
    }
}
