using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// The player's third-person camera: circles a pivot above the target at a distance, turned by "Mouse X" and
/// "Mouse Y". A wall between the pivot and the camera pulls it in, never nearer than <see cref="MinDistance"/>;
/// whatever still stands between them then is hidden. While the player walks and nobody turns the camera it
/// swings gently round behind her, and <see cref="FrameWith"/> turns it to show her and someone she talks to.
/// Runs in LateUpdate, after the player has moved and before the virtual cameras and brains.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private readonly Transform[] _blockers = new Transform[24];
    private readonly CameraCutaway _cutaway = new();
    private readonly FollowSwing _swing = new();
    private float _pitch = 14f;
    private float _shownYaw;
    private float _shownPitch;
    private float _shownDistance;
    private Vector3 _shownPivot;
    private bool _pivotEasing;
    private bool _placed;
    private IOccluderQuery? _occluders;
    private Transform? _partner;
    private bool _insideGeometry;
    private float _shownLift;
    private readonly float[] _liftSteps = [0f, 12f, 24f, 36f];

    /// <summary>What the camera circles; nothing moves while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres from the pivot to the camera when nothing is in the way.</summary>
    public float Distance { get; set; } = 4f;

    /// <summary>Metres above the target's origin the camera circles and looks at (about head height).</summary>
    public float Height { get; set; } = 1.5f;

    /// <summary>Degrees turned per unit of mouse axis.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Degrees the camera may sit below the pivot (negative) when looking up.</summary>
    public float MinPitch { get; set; } = -5f;

    /// <summary>Degrees the camera may sit above the pivot when looking down.</summary>
    public float MaxPitch { get; set; } = 50f;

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

    /// <summary>
    /// The camera never comes closer to the pivot than this, even against a wall, so the player never fills
    /// the screen; what stands in the way then is hidden instead.
    /// </summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Highest the lens goes above the target's feet, so a steep look down stays under the ceiling; 0 for no limit.</summary>
    public float MaxHeight { get; set; } = 2.7f;

    /// <summary>Nearest the camera comes to the pivot for a wall of the room, which it never passes or hides.</summary>
    public float WallMinDistance { get; set; } = 0.5f;

    /// <summary>How far around the lens and its view line things hide while the camera stands inside geometry.</summary>
    public float CutawayRadius { get; set; } = 0.6f;

    /// <summary>When true, blockers nearer than the camera are hidden while they are in the way.</summary>
    public bool HideBlockers { get; set; } = true;

    /// <summary>When true, the camera swings round behind the walking player while the mouse leaves it alone.</summary>
    public bool FollowBehind { get; set; } = true;

    /// <summary>Seconds without mouse input before the camera starts swinging behind the player again.</summary>
    public float FollowDelay
    {
        get => _swing.Delay;
        set => _swing.Delay = value;
    }

    /// <summary>How the camera swings: degrees per second at walking speed, more when running.</summary>
    public float FollowRate
    {
        get => _swing.Rate;
        set => _swing.Rate = value;
    }

    /// <summary>Seconds the view takes to settle on a dialogue's framing and back.</summary>
    public float FramingSmoothing { get; set; } = 0.35f;

    /// <summary>How walls are found; by default the solid colliders of the world's physics.</summary>
    public IOccluderQuery Occluders
    {
        get => _occluders ??= DefaultOccluders.For(World);
        set => _occluders = value;
    }

    /// <summary>Distance from the pivot the camera is at now (shorter than <see cref="Distance"/> against a wall).</summary>
    public float CurrentDistance => _shownDistance;

    /// <summary>How many renderers are hidden because they stand between the camera and the player.</summary>
    public int HiddenBlockers => _cutaway.HiddenCount;

    /// <summary>Who the camera frames together with the player, or null.</summary>
    public Transform? Partner => _partner;

    /// <summary>The point the camera circles and looks at.</summary>
    public Vector3 Pivot => (Target?.Position ?? Vector3.Zero) + new Vector3(0f, Height, 0f);

    /// <summary>Jumps to the current angles and distance on the next update, skipping the smoothing.</summary>
    public void Snap() => _placed = false;

    /// <summary>Until <see cref="StopFraming"/>, shows the player and <paramref name="partner"/> together from beside the player's shoulder.</summary>
    public void FrameWith(Transform partner) => _partner = partner;

    /// <summary>Back to circling the player, from the framing's angle.</summary>
    public void StopFraming()
    {
        if (_partner == null)
        {
            return;
        }

        _partner = null;
        _pivotEasing = true;
        Yaw = _shownYaw;
        Pitch = _shownPitch;
        _swing.Hold(World.Time.Time);
    }

    protected override void OnDisable() => _cutaway.RestoreAll();

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var input = World.Input;
        var partner = _partner != null && _partner.IsAlive ? _partner : null;
        if (!LockCamera && partner == null)
        {
            var x = input.GetAxis(InputState.MouseX) * Sensitivity;
            var y = input.GetAxis(InputState.MouseY) * Sensitivity;
            Yaw -= x;
            Pitch = _pitch + (InvertY ? y : -y);
            if (x != 0f || y != 0f)
            {
                _swing.Hold(World.Time.Time);
            }
        }
        else
        {
            Pitch = _pitch;
        }

        // Looking down no more steeply than the lens can at its minimum distance under the ceiling height.
        if (MaxHeight > 0f && MinDistance > 0f)
        {
            var ceiling = MathF.Asin(Math.Clamp((MaxHeight - Height) / MinDistance, -1f, 1f)) * Mathf.Rad2Deg;
            _pitch = MathF.Min(_pitch, MathF.Max(ceiling, MinPitch));
        }

        var swinging = _swing.Track(target.Position, dt, World.Time.Time, !LockCamera && partner == null && FollowBehind && _placed);
        if (swinging)
        {
            Yaw += _swing.Step(Yaw, dt);
        }

        var yaw = Yaw;
        var pitch = _pitch;
        var distance = Distance;
        var pivot = Pivot;
        var smoothing = Smoothing;
        if (partner != null)
        {
            TwoShot.Frame(target.Position, partner.Position, Height, _shownYaw, out pivot, out yaw, out pitch, out distance);
            smoothing = FramingSmoothing;
        }

        var k = Ease(dt, smoothing);
        _shownYaw += Mathf.DeltaAngle(_shownYaw, yaw) * k;
        _shownPitch += (pitch - _shownPitch) * k;
        if (k >= 1f)
        {
            _shownYaw = yaw;
            _shownPitch = pitch;
        }

        var kPivot = partner != null || _pivotEasing ? Ease(dt, FramingSmoothing) : 1f;
        _shownPivot = _placed ? Vector3.Lerp(_shownPivot, pivot, kPivot) : pivot;
        if (_pivotEasing && Vector3.DistanceSquared(_shownPivot, pivot) < 1e-4f)
        {
            _pivotEasing = false;
        }

        // A wall of the room close behind her: rather than squeeze in on her, the camera rises over her shoulder
        // (looking down more steeply) as far as that gives it room, and settles back once the wall is behind.
        var lift = partner == null ? WallLift(target, distance) : 0f;
        _shownLift += (lift - _shownLift) * Ease(dt, lift > _shownLift ? 0.15f : 0.4f);
        var rotation = Rotation.FromEuler(-(_shownPitch + _shownLift), _shownYaw, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        var allowed = Allowed(_shownPivot, back, distance, target);

        // Come in at once so the wall never shows between the player and the lens; ease back out.
        _shownDistance = !_placed || allowed < _shownDistance ? allowed : _shownDistance + ((allowed - _shownDistance) * k);
        _placed = true;
        Transform.SetPositionAndRotation(_shownPivot + (back * _shownDistance), rotation);
        Cutaway(_shownPivot, back, target);
    }

    // The smallest extra tilt, in steps, at which the camera keeps its minimum distance from her; the largest
    // step when none does. No tilt while the plain view has room.
    private float WallLift(Transform target, float distance)
    {
        if (_liftSteps.Length == 0 || !(Occluders is IOccluderList))
        {
            return 0f;
        }

        var best = 0f;
        var bestRoom = 0f;
        var ceiling = MaxHeight > 0f && MinDistance > 0f
            ? MathF.Asin(Math.Clamp((MaxHeight - Height) / MinDistance, -1f, 1f)) * Mathf.Rad2Deg
            : MaxPitch;
        for (var i = 0; i < _liftSteps.Length; i++)
        {
            var lift = MathF.Max(0f, MathF.Min(_liftSteps[i], ceiling - _shownPitch));
            var back = Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(-(_shownPitch + lift), _shownYaw, 0f));
            var room = Allowed(_shownPivot, back, distance, target);
            if (room >= MathF.Min(MinDistance, distance) - 1e-3f)
            {
                return lift;
            }

            if (room > bestRoom + 0.05f)
            {
                best = lift;
                bestRoom = room;
            }
        }

        return best;
    }

    private float Ease(float dt, float seconds) => !_placed || seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);

    // How far out the camera may sit: the wanted distance, shortened by a wall and by the ceiling height, never under the minimum.
    private float Allowed(Vector3 pivot, Vector3 back, float distance, Transform target)
    {
        var allowed = distance;
        if (MaxHeight > 0f && back.Y > 1e-3f)
        {
            var room = target.Position.Y + MaxHeight - pivot.Y;
            allowed = MathF.Min(allowed, MathF.Max(0f, room) / back.Y);
        }

        // Four rays around the middle one, a lens' width apart, so the camera does not slide along just
        // above a locker's top or beside a shelf's edge that the middle ray misses.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back));
        var up = Vector3.Cross(back, side);
        for (var i = 0; i < 4; i++)
        {
            var offset = (i < 2 ? side : up) * ((i % 2 == 0 ? 1f : -1f) * CollisionRadius);
            if (Occluders.Raycast(pivot + offset, back, distance, target, out var edge) && edge > 0.05f)
            {
                allowed = MathF.Min(allowed, edge);
            }
        }

        if (Occluders.Raycast(pivot, back, distance + CollisionRadius, target, out var hit))
        {
            allowed = MathF.Min(allowed, hit - CollisionRadius);
        }

        var least = MathF.Min(MinDistance, distance);
        _insideGeometry = allowed < least - 1e-3f;
        allowed = Math.Clamp(allowed, least, distance);

        // The room's own walls are never hidden: for them the camera comes in further, to its last few centimetres.
        if (Occluders is IOccluderList list && list.RaycastStructure(pivot, back, allowed + CollisionRadius, target, out var wall))
        {
            allowed = MathF.Min(allowed, MathF.Max(wall - CollisionRadius, MathF.Min(WallMinDistance, allowed)));
        }

        return allowed;
    }

    private void Cutaway(Vector3 pivot, Vector3 back, Transform target)
    {
        if (!HideBlockers || Occluders is not IOccluderList list)
        {
            return;
        }

        // Held at its minimum distance the lens stands inside a wall or a locker bank: everything around it and
        // along a wider view line hides, so the player is seen as through a cut-away. Otherwise only what the
        // lens itself grazes.
        var reach = _insideGeometry ? CutawayRadius : CollisionRadius;
        var count = list.Collect(pivot, back, _shownDistance, _insideGeometry ? CutawayRadius : CollisionRadius * 0.8f, target, _blockers);

        // What the rays around the middle meet before the camera hides too: a locker beside the lens.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back));
        var up = Vector3.Cross(back, side);
        for (var i = 0; i < 4 && count < _blockers.Length; i++)
        {
            var offset = (i < 2 ? side : up) * ((i % 2 == 0 ? 1f : -1f) * reach);
            count += list.Collect(pivot + offset, back, _shownDistance, 0f, target, _blockers.AsSpan(count));
        }

        _cutaway.Update(_blockers, count, World.Time.Time);
    }
}
