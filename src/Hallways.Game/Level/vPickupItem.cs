using System.Collections;
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// Something the player picks up by walking into it: it flies into the hand (or onto the chest) in 1 s,
/// becomes the held object, advances the task and runs <see cref="onPick"/>. It can also be attached at once
/// (an item carried through a scene switch) and sent on along a curve to a place in the scene.
/// </summary>
public sealed class vPickupItem : Behaviour, ITriggerEnterHandler, IGoal
{
    /// <summary>Seconds from the touch to the next task.</summary>
    public const float NextTaskDelay = 0.5f;

    /// <summary>The item's catalogue name.</summary>
    public string itemName = string.Empty;

    /// <summary>Placement relative to the holding bone while held.</summary>
    public Vector3 objectPosInHand;

    /// <summary>Rotation relative to the holding bone while held, Euler degrees.</summary>
    public Vector3 objectRotInHand;

    public Vector3 objectScaleInHand = Vector3.One;

    /// <summary>Where it is held: left hand, right hand, or in front of the body with both hands.</summary>
    public ItemType itemType;

    /// <summary>The item's physics body; taken from the object at start when not set.</summary>
    public Rigidbody? rb;

    /// <summary>The object's timed self-destroy, switched on by the pick-up when there is one.</summary>
    public TimedSelfDestroy? _destroyer;

    /// <summary>Runs when the player picks the item up.</summary>
    public EventList onPick = new();

    /// <summary>Progress of the flight into the hand, 0 when none runs.</summary>
    public float _fraction;

    /// <summary>True once the item sits in (or is on its way into) a hand.</summary>
    public bool IsPicked { get; private set; }

    /// <summary>Physics step: a touch by the player picks the item up; anything else is ignored, and so is every touch after the first.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!Enabled || IsPicked || other == null || !other.GameObject.CompareTag(PlayerController.PlayerTag))
        {
            return;
        }

        PickUp();
    }

    /// <summary>The pick-up, in the order the HUD and the level script expect it.</summary>
    public void PickUp()
    {
        var player = GamePlayManager.Instance?.currentPlayer;
        IsPicked = true;
        RemoveBody();
        player?.CurrentGenericAction?.SetActive(false);
        var controls = SharedUI.Instance?.gamePlayUIManager?.controls;
        controls?.EnableActionBtn(false);
        controls?.SetCurrentTask(NextTaskDelay);
        player?.SetPickBoxes(false);
        DisableCollider();
        StartCoroutine(FlyToHand(HoldingBone(player)));
        GameObject.Tag = PlayerController.PlayerTag;
        GameObject.Layer = PlayerController.PlayerLayer;
        player?.SetObjectInHand(GameObject);
        Enabled = false;
        onPick.Invoke();
        if (_destroyer != null)
        {
            _destroyer.Enabled = true;
        }
    }

    /// <summary>Attaches the item to the hand at once: no flight, no task, no pick-up event.</summary>
    public void ItemPicking()
    {
        var player = GamePlayManager.Instance?.currentPlayer;
        IsPicked = true;
        RemoveBody();
        DisableCollider();
        var bone = HoldingBone(player);
        if (bone != null)
        {
            Transform.SetParent(bone);
            Transform.LocalPosition = objectPosInHand;
            Transform.LocalRotation = Rotation.FromEuler(objectRotInHand);
            Transform.LocalScale = objectScaleInHand;
        }

        GameObject.Tag = PlayerController.PlayerTag;
        GameObject.Layer = PlayerController.PlayerLayer;
        player?.SetObjectInHand(GameObject);
        Enabled = false;
    }

    /// <summary>Sends the held item on to <paramref name="target"/> along its curve; it still counts as held until the hand is emptied.</summary>
    public void CurveMovementToTarget(Transform target)
    {
        var curve = GetComponent<CurveMovement>();
        if (curve == null || target == null)
        {
            return;
        }

        Transform.SetParent(target);
        curve.SetTarget(target);
        curve.Move(Transform.Position, 0f);
    }

    /// <summary>When the component starts: finds the physics body and the timed self-destroy.</summary>
    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        _destroyer = GetComponent<TimedSelfDestroy>();
    }

    // A character without a rig (or without that bone) holds the item on its root.
    private Transform? HoldingBone(PlayerController? player)
    {
        if (player == null)
        {
            return null;
        }

        return player.animator?.Rig?.GetBone(BoneFor(itemType)) ?? player.Transform;
    }

    private static HumanBone BoneFor(ItemType type) => type switch
    {
        ItemType.LeftHand => HumanBone.LeftHand,
        ItemType.RightHand => HumanBone.RightHand,
        _ => HumanBone.Spine,
    };

    private void RemoveBody()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null)
        {
            World.Destroy(rb);
            rb = null;
        }
    }

    // Only the first collider of the three kinds goes; an item with none keeps what it has.
    private void DisableCollider()
    {
        Collider? c = GetComponent<BoxCollider>();
        c ??= GetComponent<MeshCollider>();
        c ??= GetComponent<SphereCollider>();
        if (c != null)
        {
            c.Enabled = false;
        }
    }

    private IEnumerator FlyToHand(Transform? bone)
    {
        var targetRotation = Rotation.FromEuler(objectRotInHand);
        if (bone != null)
        {
            Transform.SetParent(bone);
        }

        while (_fraction < 1f)
        {
            _fraction += Time.DeltaTime;
            var f = Mathf.Clamp01(_fraction);
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, objectPosInHand, f);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, targetRotation, f);
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, objectScaleInHand, f);
            yield return null;
        }

        _fraction = 0f;
    }

    /// <summary>How close a player walks to the item; the pick-up itself happens when she touches it.</summary>
    public const float GoalArriveDistance = 0.15f;

    public bool IsCurrentGoal => IsActiveAndEnabled && !IsPicked;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Reach;

    public bool IsReachedFrom(Vector3 position) => GoalReach.Within(position, Transform.Position, GoalArriveDistance);

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => null;
}
