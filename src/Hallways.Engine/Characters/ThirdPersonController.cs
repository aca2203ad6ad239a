using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Characters;

/// <summary>
/// The player's walk: the move axes read relative to where the live camera looks, walk or sprint speed,
/// jumping and gravity, all through the object's <see cref="CharacterMotion"/>. The character turns smoothly
/// towards where it walks. Animation code reads <see cref="Speed01"/>, <see cref="IsGrounded"/> and the events.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    private CharacterMotion? _motion;
    private Vector3 _moveDirection = Rotation.Forward;
    private float _speed;
    private float _verticalSpeed;
    private bool _reportedMissingMotion;
    private HeldMoveAxes? _axes;
    private Vector2 _heldStick;

    // The stick counts as turned once it points more than about 20 degrees away from where the push started.
    private static readonly float RegripCos = MathF.Cos(20f * Mathf.Deg2Rad);

    /// <summary>Metres per second at full stick without sprint.</summary>
    public float WalkSpeed { get; set; } = 2f;

    /// <summary>Metres per second while the sprint button is held.</summary>
    public float SprintSpeed { get; set; } = 5.5f;

    /// <summary>How quickly the speed follows the stick, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 20f;

    /// <summary>Turning speed towards the walking direction, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Apex height of a jump in metres.</summary>
    public float JumpHeight { get; set; } = 1.2f;

    /// <summary>Downward acceleration while airborne (negative).</summary>
    public float Gravity { get; set; } = -15f;

    /// <summary>Input button held to sprint.</summary>
    public string SprintButton { get; set; } = "Sprint";

    /// <summary>Input button pressed to jump.</summary>
    public string JumpButton { get; set; } = "Jump";

    /// <summary>While set the character neither walks, jumps nor turns (talks, cut-scenes); gravity still holds it down.</summary>
    public bool StopMovement { get; set; }

    /// <summary>While set the character walks without turning (aiming, carrying).</summary>
    public bool LockRotation { get; set; }

    /// <summary>0 idle, 0.5 at walking speed, 1 at sprinting speed; for the locomotion blend.</summary>
    public float Speed01 { get; private set; }

    /// <summary>Horizontal speed of the last frame's move, metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded => _motion is { IsGrounded: true };

    /// <summary>Vertical speed the controller carries (positive while rising from a jump).</summary>
    public float VerticalSpeed => _verticalSpeed;

    /// <summary>World direction the character last walked in.</summary>
    public Vector3 MoveDirection => _moveDirection;

    /// <summary>Raised in Update when a jump starts.</summary>
    public event Action? Jumped;

    /// <summary>Raised in Update when the character touches the ground after being in the air.</summary>
    public event Action? Landed;

    protected override void Awake() => _motion = GetComponent<CharacterMotion>();

    protected override void OnDisable() => _axes?.Release();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        _motion ??= GetComponent<CharacterMotion>();
        if (_motion == null)
        {
            if (!_reportedMissingMotion)
            {
                _reportedMissingMotion = true;
                World.Log.Error($"ThirdPersonController on '{Transform.GetPath()}' has no CharacterMotion to move");
            }

            return;
        }

        var input = World.Input;
        var stick = StopMovement ? Vector2.Zero : new Vector2(input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical));
        if (stick.LengthSquared() > 1f)
        {
            stick = Vector2.Normalize(stick);
        }

        var amount = stick.Length();
        if (amount > 0.01f)
        {
            HoldAxes(input, stick / amount, out var forward, out var right);
            var wanted = (forward * stick.Y) + (right * stick.X);
            if (wanted.LengthSquared() > 1e-8f)
            {
                _moveDirection = Vector3.Normalize(wanted);
            }
        }
        else if (_axes is { IsHeld: true })
        {
            _axes.Release();
        }

        var sprinting = input.GetButton(SprintButton);
        var target = (sprinting ? SprintSpeed : WalkSpeed) * amount;
        // A frozen character stands still at once instead of coasting to a stop.
        _speed = StopMovement ? 0f : Mathf.MoveTowards(_speed, target, Acceleration * dt);

        if (!LockRotation && !StopMovement && amount > 0.01f)
        {
            var facing = Rotation.LookRotation(_moveDirection);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, facing, TurnSpeed * dt);
        }

        var wasGrounded = _motion.IsGrounded;
        if (wasGrounded)
        {
            // Pressed against the ground so ramps and stairs going down keep it grounded.
            if (_verticalSpeed < 0f)
            {
                _verticalSpeed = -2f;
            }

            if (!StopMovement && input.GetButtonDown(JumpButton))
            {
                _verticalSpeed = MathF.Sqrt(-2f * Gravity * JumpHeight);
                RaiseSafely(Jumped, "Jumped");
            }
        }
        else
        {
            _verticalSpeed += Gravity * dt;
        }

        var motion = (_moveDirection * (_speed * dt)) + new Vector3(0f, _verticalSpeed * dt, 0f);
        var flags = _motion.Move(motion);
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f)
        {
            _verticalSpeed = 0f;
        }

        var v = _motion.Velocity;
        Speed = MathF.Min(_speed, new Vector2(v.X, v.Z).Length());
        Speed01 = SpeedToBlend(Speed);
        if (!wasGrounded && _motion.IsGrounded)
        {
            RaiseSafely(Landed, "Landed");
        }
    }

    // A push keeps the camera's axes of its start while it points the same way and the mouse leaves the
    // camera alone; turning the stick or the camera takes the camera's axes afresh.
    private void HoldAxes(InputState input, Vector2 direction, out Vector3 forward, out Vector3 right)
    {
        _axes ??= World.GetOrAddSystem<HeldMoveAxes>();
        var turned = Vector2.Dot(direction, _heldStick) < RegripCos ||
            input.GetAxis(InputState.MouseX) != 0f || input.GetAxis(InputState.MouseY) != 0f;
        if (!_axes.IsHeld || turned)
        {
            ViewAxes.FromCamera(World, out forward, out right);
            _axes.Hold(forward, right);
            _heldStick = direction;
        }

        forward = _axes.Forward;
        right = _axes.Right;
    }

    private float SpeedToBlend(float speed)
    {
        if (speed <= 1e-3f)
        {
            return 0f;
        }

        if (speed <= WalkSpeed || SprintSpeed <= WalkSpeed)
        {
            return 0.5f * Mathf.Clamp01(speed / MathF.Max(WalkSpeed, 1e-3f));
        }

        return 0.5f + (0.5f * Mathf.Clamp01((speed - WalkSpeed) / (SprintSpeed - WalkSpeed)));
    }

    private void RaiseSafely(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{what} listener of the player on '{Transform.GetPath()}'");
        }
    }
}
