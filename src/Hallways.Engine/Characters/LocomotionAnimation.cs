using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Characters;

/// <summary>
/// Plays the walk on the character's animator: the controller's 0..1 speed blend becomes the set's "Speed"
/// (idle, walk and run at the thresholds the clips were made for), a jump pulls the "Jump" trigger and
/// "Grounded" follows the feet so the landing plays. Runs in LateUpdate, after the controller has moved.
/// </summary>
public sealed class LocomotionAnimation : Behaviour
{
    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    private static readonly int GroundedHash = Animator.StringToHash("Grounded");
    private static readonly int JumpHash = Animator.StringToHash("Jump");

    private ThirdPersonController? _controller;
    private Animator? _animator;
    private Action? _onJumped;

    /// <summary>The set's "Speed" at which the walk clip plays alone (its stride speed, metres per second).</summary>
    public float WalkValue { get; set; } = 1.4f;

    /// <summary>The set's "Speed" at which the run clip plays alone.</summary>
    public float RunValue { get; set; } = 4f;

    /// <summary>The "Speed" value last handed to the animator.</summary>
    public float AnimatorSpeed { get; private set; }

    /// <summary>Maps the controller's blend (0 idle, 0.5 walk, 1 sprint) onto the set's speed thresholds.</summary>
    public float ToAnimatorSpeed(float speed01)
    {
        var s = Mathf.Clamp01(speed01);
        return s <= 0.5f ? WalkValue * (s * 2f) : WalkValue + ((RunValue - WalkValue) * ((s - 0.5f) * 2f));
    }

    /// <summary>Creation: finds the controller on this object and the animator on it or below it.</summary>
    protected override void Awake()
    {
        _controller = GetComponent<ThirdPersonController>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _onJumped = OnJumped;
        if (_controller == null || _animator == null)
        {
            World.Log.Error($"LocomotionAnimation on '{Transform.GetPath()}' needs a ThirdPersonController on the object and an Animator on it or below it");
        }
    }

    protected override void OnEnable()
    {
        if (_controller != null)
        {
            _controller.Jumped += _onJumped;
        }
    }

    protected override void OnDisable()
    {
        if (_controller != null)
        {
            _controller.Jumped -= _onJumped;
        }
    }

    /// <summary>After the controller's move: the speed and the feet for this frame's animation step.</summary>
    protected override void LateUpdate()
    {
        if (_controller == null || _animator == null)
        {
            return;
        }

        AnimatorSpeed = ToAnimatorSpeed(_controller.Speed01);
        _animator.SetFloat(SpeedHash, AnimatorSpeed);
        _animator.SetBool(GroundedHash, _controller.IsGrounded);
    }

    private void OnJumped()
    {
        if (_animator != null)
        {
            _animator.SetTrigger(JumpHash);
            _animator.SetBool(GroundedHash, false);
        }
    }
}
