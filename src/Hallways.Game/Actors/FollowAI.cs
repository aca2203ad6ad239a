using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Characters;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;
using Hallways.Game.Level;

namespace Hallways.Game.Actors;

/// <summary>
/// A character that moves by itself: it follows the player and stops when close, or walks a route of
/// waypoints and reports once when it has reached the last one.
/// </summary>
public sealed class FollowAI : Behaviour, IGoal
{
    public const string RunTrigger = "Run";
    public const string IdleTrigger = "Idle";

    public FollowingType followingType;

    /// <summary>Metres per second.</summary>
    public float moveSpeed = 3f;

    /// <summary>Turn blending rate per second.</summary>
    public float rotationSpeed = 3f;

    /// <summary>The target counts as reached within this distance (inclusive).</summary>
    public float closeDistance = 1f;

    /// <summary>
    /// A player follower walks to this many metres beside the player (positive to her right) rather than
    /// straight at her, so it keeps out of the line from the camera to her back; 0 follows her straight.
    /// </summary>
    public float followSide;

    /// <summary>Taken off the vertical speed every frame.</summary>
    public float gravityForce = 1f;

    /// <summary>What is followed or walked to now.</summary>
    public Transform? _target;

    /// <summary>Animator of the created model.</summary>
    public Animator? _animator;

    public CharacterMotion? _characterMotion;

    public Vector3 _velocity;

    /// <summary>The model created under this object at start.</summary>
    public Template? characterTemplate;

    /// <summary>The animation set given to the model.</summary>
    public AnimatorController? runtimeAnimator;

    /// <summary>The route: its children in order.</summary>
    public GameObject? waypoints;

    public int _waypointIndex;

    /// <summary>Set when the end of the route was reported; never cleared.</summary>
    public bool _waypointsEndFlag;

    /// <summary>Runs once when the last waypoint is reached.</summary>
    public EventList onWaypointsEnds = new();

    private readonly WalkerAvoidance _avoidance = new();

    /// <summary>Fires the animator trigger <paramref name="animationName"/> on the model.</summary>
    public void PlayAnimation(string animationName) => _animator?.SetTrigger(animationName);

    /// <summary>When the component first starts: creates the model and picks the first target.</summary>
    protected override void Start()
    {
        if (characterTemplate != null)
        {
            var model = Resources.Instantiate(characterTemplate, Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Tag = GameObject.Tag;
            model.Layer = GameObject.Layer;
            _animator = model.GetComponentInChildren<Animator>(includeInactive: true);
        }

        _animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator != null && runtimeAnimator != null)
        {
            _animator.RuntimeController = runtimeAnimator;
        }

        _characterMotion = GetComponent<CharacterMotion>();
        _target = followingType == FollowingType.Waypoints
            ? RoutePoint(_waypointIndex)
            : GamePlayManager.Instance?.currentPlayer?.Transform;
        if (_target == null)
        {
            World.Log.Error("The follower '" + GameObject.Transform.GetPath() + "' has nothing to follow: " +
                (followingType == FollowingType.Waypoints ? "its route has no points" : "there is no player"));
        }
    }

    /// <summary>Every frame: goes toward the target, or idles there and takes the next route point.</summary>
    protected override void Update()
    {
        if (_target == null || !_target.IsAlive)
        {
            return;
        }

        var toTarget = TargetPoint(_target) - Transform.Position;
        if (toTarget.Length() <= closeDistance)
        {
            Arrive();
            return;
        }

        _animator?.SetTrigger(RunTrigger);
        var motion = _characterMotion;
        if (motion == null || motion.IsGrounded)
        {
            var direction = Vector3.Normalize(toTarget);
            direction.Y = 0f;
            if (motion != null && direction.LengthSquared() > 1e-8f)
            {
                // Step round people on the way; the height rule's shortened speed is kept.
                var flat = direction.Length();
                var v = motion.Velocity;
                direction = _avoidance.Steer(Transform, direction / flat, motion.Radius, new Vector2(v.X, v.Z).Length(), Time.DeltaTime) * flat;
            }

            if (direction.LengthSquared() > 1e-8f)
            {
                var facing = Engine.Mathematics.Rotation.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(Time.DeltaTime * rotationSpeed, 0f, 1f));
            }

            _velocity = direction * moveSpeed;
        }

        // Without a walking capsule there is no ground to fall to: the follower slides on its own height.
        if (motion == null)
        {
            Transform.Position += _velocity * Time.DeltaTime;
            return;
        }

        _velocity.Y -= gravityForce;
        motion.Move(_velocity * Time.DeltaTime);
    }

    private Vector3 TargetPoint(Transform target)
    {
        if (followingType == FollowingType.Waypoints || followSide == 0f)
        {
            return target.Position;
        }

        var side = target.Right;
        side.Y = 0f;
        return side.LengthSquared() > 1e-8f ? target.Position + (Vector3.Normalize(side) * followSide) : target.Position;
    }

    private Transform? RoutePoint(int index) =>
        waypoints != null && index >= 0 && index < waypoints.Transform.ChildCount ? waypoints.Transform.GetChild(index) : null;

    private void Arrive()
    {
        if (followingType == FollowingType.Waypoints && waypoints != null && _waypointIndex < waypoints.Transform.ChildCount - 1)
        {
            _waypointIndex++;
            _target = waypoints.Transform.GetChild(_waypointIndex);
            return;
        }

        _animator?.SetTrigger(IdleTrigger);
        if (followingType == FollowingType.Waypoints && !_waypointsEndFlag)
        {
            _waypointsEndFlag = true;
            onWaypointsEnds.Invoke();
        }
    }

    /// <summary>How close behind a guide walking her route a follower keeps.</summary>
    public const float GoalFollowDistance = 1.6f;

    /// <summary>A guide on her route is followed until she has walked it.</summary>
    public bool IsCurrentGoal => IsActiveAndEnabled && followingType == FollowingType.Waypoints && !_waypointsEndFlag;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Follow;

    public bool IsReachedFrom(Vector3 position) => GoalReach.Within(position, Transform.Position, GoalFollowDistance);

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => null;
}
