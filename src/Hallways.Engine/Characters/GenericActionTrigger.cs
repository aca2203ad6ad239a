using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Characters;

/// <summary>
/// A zone (a trigger collider on the same object) that offers the player an action: while the player is
/// inside, the HUD prompt shows <see cref="ActionName"/> and the Action button runs <see cref="OnDoAction"/>.
/// Only the offer the player reached last answers the button, so overlapping zones never fire together.
/// </summary>
public sealed class GenericActionTrigger : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, IGoal
{
    /// <summary>How close (on the floor) to the zone's centre a player walks before pressing Action.</summary>
    public const float GoalArriveDistance = 0.4f;

    private int _playerColliders;

    /// <summary>What the prompt calls the action ("Open", "Sit", "Talk").</summary>
    public string ActionName { get; set; } = "Use";

    /// <summary>Animation clip or state the player plays when the action starts; empty for none.</summary>
    public string PlayAnimation { get; set; } = string.Empty;

    /// <summary>Destroys the zone's object once the action ran.</summary>
    public bool DestroyAfter { get; set; }

    /// <summary>Disables this behaviour once the action ran, so the action is offered only once.</summary>
    public bool DisableAfter { get; set; }

    /// <summary>Tag of the object that counts as the player.</summary>
    public string PlayerTag { get; set; } = "Player";

    /// <summary>Input button that runs the action.</summary>
    public string ActionButton { get; set; } = "Action";

    /// <summary>Runs when the player uses the action.</summary>
    public EventList OnDoAction { get; } = new();

    /// <summary>Runs when the player steps into the zone.</summary>
    public EventList OnPlayerEnter { get; } = new();

    /// <summary>Runs when the player leaves the zone (or is deactivated inside it).</summary>
    public EventList OnPlayerExit { get; } = new();

    /// <summary>True while any collider of the player is in the zone.</summary>
    public bool IsPlayerInside => _playerColliders > 0;

    /// <summary>The player object inside, or null.</summary>
    public GameObject? Player { get; private set; }

    /// <summary>True while this zone is the one the Action button answers.</summary>
    public bool IsOffered => ActionOffers.Of(World).Current == this;

    /// <summary>Raised when this zone's action starts (after the world-level <see cref="ActionOffers.ActionStarted"/>).</summary>
    public event Action<GenericActionTrigger>? ActionStarted;

    /// <summary>The action offered to the player in a world, for the HUD.</summary>
    public static GenericActionTrigger? CurrentOffered(World world) => ActionOffers.Of(world).Current;

    /// <summary>Runs the action as if the player pressed the button (the bot and tests call it too).</summary>
    public void DoAction()
    {
        var offers = ActionOffers.Of(World);
        offers.RaiseStarted(this);
        try
        {
            ActionStarted?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"ActionStarted listener of '{Transform.GetPath()}'");
        }

        OnDoAction.Invoke();
        if (DisableAfter)
        {
            Enabled = false;
        }

        if (DestroyAfter)
        {
            offers.Withdraw(this);
            World.Destroy(GameObject);
        }
    }

    /// <summary>Physics callback: the player stepping in makes the offer.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        _playerColliders++;
        if (_playerColliders != 1)
        {
            return;
        }

        Player = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (IsActiveAndEnabled)
        {
            ActionOffers.Of(World).Offer(this);
        }

        OnPlayerEnter.Invoke();
    }

    /// <summary>Physics callback: the player stepping out withdraws the offer.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || _playerColliders == 0)
        {
            return;
        }

        _playerColliders--;
        if (_playerColliders != 0)
        {
            return;
        }

        Player = null;
        ActionOffers.Of(World).Withdraw(this);
        OnPlayerExit.Invoke();
    }

    protected override void OnEnable()
    {
        if (IsPlayerInside)
        {
            ActionOffers.Of(World).Offer(this);
        }
    }

    protected override void OnDisable() => ActionOffers.Of(World).Withdraw(this);

    protected override void OnDestroy() => ActionOffers.Of(World).Withdraw(this);

    protected override void Update()
    {
        if (_playerColliders > 0 && World.Input.GetButtonDown(ActionButton) && IsOffered)
        {
            DoAction();
        }
    }

    private bool IsPlayer(Collider other) =>
        other.CompareTag(PlayerTag) || other.AttachedRigidbody?.CompareTag(PlayerTag) == true;

    public bool IsCurrentGoal => IsActiveAndEnabled;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.ReachAndAct;

    public bool IsReachedFrom(Vector3 position) => GoalReach.Within(position, Transform.Position, GoalArriveDistance);

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => null;
}
