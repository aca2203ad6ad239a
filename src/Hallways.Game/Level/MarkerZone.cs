using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// A marked place of a level: a box around the object that notices the player while play runs. Without an
/// action it runs <see cref="onReached"/> as soon as the player stands in it; with one it shows the HUD's action
/// button (with the action's picture) while the player is inside and runs <see cref="onReached"/> when the
/// button is pressed (or E). Reached once; a level that needs it again adds another marker. The player is in it
/// when her body touches the box, or when the play camera shows her standing in its floor ring.
/// </summary>
public sealed class MarkerZone : Behaviour, IGoal
{
    /// <summary>Full size of the box in metres, in the object's own axes (its scale is not applied).</summary>
    public Vector3 size = new(2f, 2f, 2f);

    /// <summary>When set, standing in the box is not enough: the action button has to be pressed.</summary>
    public bool needsAction;

    /// <summary>The action button's picture while the player is inside.</summary>
    public ActionType actionType = ActionType.PickUp;

    /// <summary>
    /// What the button and the prompt say the action does here ("Put in" at a locker), when the picture's own
    /// word would say something else; empty keeps that word ("Pick up", "Talk", ...).
    /// </summary>
    public string actionLabel = string.Empty;

    // "E  " and the label, made once.
    private string? _prompt;

    /// <summary>Run once, when the marker is reached.</summary>
    public EventList onReached = new();

    private Action? _onAction;
    private Controls? _subscribed;
    private bool _inside;

    /// <summary>True once the marker was reached.</summary>
    public bool Reached { get; private set; }

    /// <summary>
    /// How far outside the box the player's feet may stand and still be in it: her body is about this wide on
    /// either side, and a player whose body stands on the ring is in the place the ring marks.
    /// </summary>
    public const float PlayerReach = 0.3f;

    /// <summary>True when the player, standing at <paramref name="feet"/>, touches the box with her body.</summary>
    public bool Touches(Vector3 feet) => InBox(feet, PlayerReach);

    /// <summary>True when a world position lies in the box.</summary>
    public bool Contains(Vector3 worldPosition) => InBox(worldPosition, 0f);

    /// <summary>
    /// How high up her legs a ring drawn round them reads as one she stands in: the middle of her thighs (her knees
    /// are at 0.44 m, her hips at 0.9 m). Seen from the play camera, high behind her, a ring on the floor a step
    /// ahead of her is drawn round her knees and thighs, and a player who sees that stops there; a ring drawn round
    /// her hips plainly lies ahead of her.
    /// </summary>
    public const float LegHeight = 0.65f;

    /// <summary>The furthest ahead of her feet the floor behind her legs counts, however low the camera.</summary>
    public const float MaxSeenReach = 1.5f;

    /// <summary>
    /// True when, seen from <paramref name="eye"/>, the ring is drawn round her legs: the floor the camera sees
    /// behind them (from her feet up to <see cref="LegHeight"/>) crosses the ring's inside. A camera no higher
    /// than that sees no floor behind her legs, and her feet must be on the box's floor.
    /// </summary>
    public bool LooksInside(Vector3 feet, Vector3 eye)
    {
        var local = ToLocal(feet);
        if (MathF.Abs(local.Y) > size.Y * 0.5f)
        {
            return false;
        }

        var leg = feet + new Vector3(0f, LegHeight, 0f);
        var drop = eye.Y - leg.Y;
        var ahead = Vector2.Zero;
        if (drop > 1e-3f)
        {
            // Where the line from the lens past her leg meets the floor she stands on.
            var behind = leg + ((leg - eye) * (LegHeight / drop));
            ahead = new Vector2(behind.X - feet.X, behind.Z - feet.Z);
            var length = ahead.Length();
            if (length > MaxSeenReach)
            {
                ahead *= MaxSeenReach / length;
            }
        }

        var far = ToLocal(feet + new Vector3(ahead.X, 0f, ahead.Y));
        var radii = RingRadii();
        return SegmentMeetsUnitCircle(
            new Vector2(local.X / radii.X, local.Z / radii.Y),
            new Vector2(far.X / radii.X, far.Z / radii.Y));
    }

    // The ring's middle line across the floor, in the box's axes: fitted at creation, or the box's own inset line.
    private Vector2 RingRadii() =>
        _ringRadii.X > 0f ? _ringRadii : new Vector2(MathF.Max(0.05f, (size.X * 0.5f) - RingInset), MathF.Max(0.05f, (size.Z * 0.5f) - RingInset));

    private static bool SegmentMeetsUnitCircle(Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-8f ? Math.Clamp(-Vector2.Dot(a, ab) / lengthSquared, 0f, 1f) : 0f;
        return (a + (ab * t)).LengthSquared() <= 1f;
    }

    private Vector3 ToLocal(Vector3 worldPosition) =>
        Vector3.Transform(worldPosition - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    // In the box widened by reach across the floor (its height stays).
    private bool InBox(Vector3 worldPosition, float reach)
    {
        var local = ToLocal(worldPosition);
        return MathF.Abs(local.X) <= (size.X * 0.5f) + reach
            && MathF.Abs(local.Y) <= size.Y * 0.5f
            && MathF.Abs(local.Z) <= (size.Z * 0.5f) + reach;
    }

    /// <summary>How far inside the box's sides the ring's middle line stays, so standing on the ring is inside.</summary>
    public const float RingInset = 0.1f;

    /// <summary>Creation: the action handler is made once, not on every entry; the ring is fitted to the box.</summary>
    protected override void Awake()
    {
        _onAction = OnActionPressed;
        FitRingToBox();
    }

    /// <summary>
    /// The floor ring tells the player where to stand. A box narrower than the ring would leave its rim outside
    /// the box, and a player standing on the rim would wait for an action button that never comes, so the ring
    /// is squeezed along that side until its rim lies inside. Done at creation; doing it again changes nothing.
    /// </summary>
    public void FitRingToBox()
    {
        var ring = Transform.Find(RingName);
        if (ring == null || ring.ChildCount == 0)
        {
            return;
        }

        var radius = 0f;
        for (var i = 0; i < ring.ChildCount; i++)
        {
            var p = ring.GetChild(i).LocalPosition;
            radius = MathF.Max(radius, MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)));
        }

        if (radius <= 0f)
        {
            return;
        }

        var scale = new Vector3(Fit(size.X, radius), ring.LocalScale.Y, Fit(size.Z, radius));
        ring.LocalScale = scale;
        _ringRadii = new Vector2(radius * scale.X, radius * scale.Z);
    }

    // The fitted ring's middle line, half across and half along the box; zero without a ring.
    private Vector2 _ringRadii;

    private static float Fit(float side, float radius) =>
        Math.Clamp(((side * 0.5f) - RingInset) / radius, 0.2f, 1f);

    private const string RingName = "Ring";

    /// <summary>Every frame: follows the player in and out of the box.</summary>
    protected override void Update()
    {
        if (Reached)
        {
            return;
        }

        var manager = GamePlayManager.Instance;
        var player = manager?.currentPlayer;
        var inside = manager != null && manager.IsGameReadyToPlay() && player != null && player.GameObject.ActiveInHierarchy
            && (Touches(player.Transform.Position) || SeenInside(player.Transform.Position, manager.playerCamera));
        if (inside == _inside)
        {
            return;
        }

        _inside = inside;
        if (!inside)
        {
            ReleaseActionButton();
        }
        else if (needsAction)
        {
            TakeActionButton();
        }
        else
        {
            Reach();
        }
    }

    // The ring as the player sees it through the play camera, while that camera shows her.
    private bool SeenInside(Vector3 feet, OrbitCamera? camera) =>
        camera != null && camera.IsAlive && camera.GameObject.ActiveInHierarchy && LooksInside(feet, camera.Transform.Position);

    protected override void OnDisable()
    {
        _inside = false;
        ReleaseActionButton();
    }

    private static Controls? HudControls
    {
        get
        {
            var ui = SharedUI.Instance?.gamePlayUIManager;
            return ui != null && ui.IsAlive ? ui.controls : null;
        }
    }

    private void TakeActionButton()
    {
        var controls = HudControls;
        if (controls == null)
        {
            World.Log.Error($"Marker '{Transform.GetPath()}' needs the HUD's action button, but the scene has no HUD controls");
            return;
        }

        controls.SetActionBtnSprite(actionType);
        if (actionLabel.Length > 0)
        {
            _prompt ??= ActionPrompt.KeyPrefix + actionLabel;
            controls.SetActionBtnCaption(actionLabel);
        }

        controls.EnableActionBtn(true);
        controls.actionTarget = Transform;
        controls.actionTargetType = actionType;
        controls.actionTargetPrompt = actionLabel.Length > 0 ? _prompt : null;
        controls.OnActionBtnPressed += _onAction;
        _subscribed = controls;
    }

    private void ReleaseActionButton()
    {
        if (_subscribed == null)
        {
            return;
        }

        _subscribed.OnActionBtnPressed -= _onAction;
        if (_subscribed.IsAlive)
        {
            _subscribed.EnableActionBtn(false);
        }

        if (_subscribed.actionTarget == Transform)
        {
            _subscribed.actionTarget = null;
            _subscribed.actionTargetPrompt = null;
        }

        _subscribed = null;
    }

    private void OnActionPressed()
    {
        if (_inside && !Reached)
        {
            Reach();
        }
    }

    private void Reach()
    {
        Reached = true;
        ReleaseActionButton();
        onReached.Invoke();
    }

    public bool IsCurrentGoal => IsActiveAndEnabled && !Reached;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => needsAction ? GoalAct.ReachAndAct : GoalAct.Reach;

    public bool IsReachedFrom(Vector3 position) => Contains(position);

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => null;
}
