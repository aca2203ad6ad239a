using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Engine.Tweening;

namespace Hallways.Engine.Cameras;

/// <summary>
/// Sits on the object with the real <see cref="Camera"/> and, after LateUpdate, copies the live virtual
/// camera's position, rotation and field of view to it. When the live camera changes it blends from wherever
/// the view is at that moment (mid-blend included) to the new one over <see cref="BlendTime"/> seconds.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Camera? _camera;
    private CameraPose _blendFrom;
    private double _blendStartClock;
    private bool _placed;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.8f;

    /// <summary>The curve a blend follows.</summary>
    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Blends run on real time by default, so a camera change behind a paused menu still completes.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The virtual camera the view follows now (the target of a blend), or null when none is enabled.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>True while the view is between two virtual cameras.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>Progress of the current blend, 0..1 (1 when not blending).</summary>
    public float BlendProgress { get; private set; } = 1f;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            World.Log.Error($"CameraBrain on '{Transform.GetPath()}' needs a Camera on the same object; it will only move the transform");
        }

        World.GetOrAddSystem<CameraSystem>().Register(this);
    }

    protected override void OnDisable() => World.GetOrAddSystem<CameraSystem>().Unregister(this);

    /// <summary>Picks the live camera and places the real one (after the virtual cameras moved).</summary>
    internal void UpdateView(CameraSystem system)
    {
        var best = system.PickLive();
        var clock = IgnoreTimeScale ? World.Time.UnscaledTime : World.Time.Time;
        if (best != LiveCamera)
        {
            if (best != null && _placed && LiveCamera != null && BlendTime > 0f)
            {
                _blendFrom = CurrentPose();
                _blendStartClock = clock;
                IsBlending = true;
            }
            else
            {
                IsBlending = false;
            }

            LiveCamera = best;
        }

        if (LiveCamera == null)
        {
            IsBlending = false;
            BlendProgress = 1f;
            return;
        }

        var target = LiveCamera.Pose;
        if (IsBlending)
        {
            var t = (float)((clock - _blendStartClock) / BlendTime);
            if (t + 1e-6f >= 1f)
            {
                IsBlending = false;
            }
            else
            {
                BlendProgress = t;
                target = CameraPose.Lerp(_blendFrom, target, Easing.Evaluate(BlendEase, t));
            }
        }

        if (!IsBlending)
        {
            BlendProgress = 1f;
        }

        Apply(target);
    }

    private CameraPose CurrentPose() => new(Transform.Position, Transform.Rotation, _camera?.FieldOfView ?? 60f);

    private void Apply(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera != null)
        {
            _camera.FieldOfView = pose.FieldOfView;
        }

        _placed = true;
    }
}
