using System.Collections;
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Level;

/// <summary>
/// The game's layer over the player character's locomotion: a movement freeze, a glide onto marked spots, the
/// held object, hand, elbow and head IK with smoothly blended weights, a delayed pick-up sound and a cheer.
/// Scene content reaches it through the level script.
/// </summary>
public sealed partial class PlayerController : Behaviour, IAnimatorIKHandler
{
    /// <summary>Tag of the player's object; pick-up items only react to colliders that carry it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Layer number of the player and of everything the player holds.</summary>
    public const int PlayerLayer = 8;

    /// <summary>Seconds from a pick-up to its sound, so the sound lands when the item reaches the hand.</summary>
    public const float PickUpSoundDelay = 1f;

    /// <summary>How many times faster the elbows let go than the hands when IK blends out.</summary>
    public const float ElbowReleaseFactor = 3f;

    /// <summary>While true the character neither moves nor turns; copied to the locomotion every frame.</summary>
    public bool _stopMovement;

    /// <summary>The locomotion on the same character; taken from the character when not set.</summary>
    public ThirdPersonController? tpsController;

    /// <summary>Pick-up trigger volumes at the hands, switched together.</summary>
    public GameObject? rightPickBox;

    public GameObject? leftPickBox;

    /// <summary>The object the character holds, or null.</summary>
    public GameObject? _objectInHand;

    /// <summary>Progress of the running glide, 0 when none runs.</summary>
    public float _fraction;

    /// <summary>The character's animator; taken from the character when not set.</summary>
    public Animator? animator;

    /// <summary>Where hands, elbows and head reach.</summary>
    public IKPoints ikPoints = new();

    /// <summary>IK blending in (true) or out (false).</summary>
    public bool ikActive;

    /// <summary>Current IK weights, each 0..1; they start at the template's values.</summary>
    public float lookAtWeight;

    public float rightHandWeight;

    public float rightElbowWeight;

    public float leftHandWeight;

    public float leftElbowWeight;

    /// <summary>False until IK is used the first time; from then on the weights blend every frame.</summary>
    public bool _animateFlag;

    /// <summary>The action trigger the character is offered now, or null; a pick-up switches it off.</summary>
    public GameObject? CurrentGenericAction { get; set; }

    /// <summary>Sets the movement freeze; takes effect in this frame's Update.</summary>
    public void StopMovement(bool value)
    {
        _stopMovement = value;
        ApplyMovementFreeze();
    }

    /// <summary>Glides the character onto the reference over 1 s of game time.</summary>
    public void SetPositionToAnimate(Transform referenceTransform) => StartCoroutine(MoveTo(referenceTransform));

    /// <summary>
    /// The glide: each frame closes the gap to the reference by the growing fraction, so it closes quickly at
    /// first and settles exactly on the reference (with its rotation as at the start) after 1 s.
    /// </summary>
    public IEnumerator MoveTo(Transform referenceTransform)
    {
        var targetRotation = Rotation.FromEuler(referenceTransform.EulerAngles);
        while (_fraction < 1f)
        {
            _fraction += Time.DeltaTime;
            var f = Mathf.Clamp01(_fraction);
            var position = Transform.Position;
            Transform.SetPositionAndRotation(
                position + ((referenceTransform.Position - position) * f),
                Quaternion.Slerp(Transform.Rotation, targetRotation, f));
            yield return null;
        }

        _fraction = 0f;
    }

    /// <summary>Holds <paramref name="handObject"/> and remembers its item name for a scene switch.</summary>
    public void SetObjectInHand(GameObject? handObject)
    {
        var held = handObject != null && handObject.IsAlive ? handObject : null;
        _objectInHand = held;
        if (GameManager.Instance != null)
        {
            GameManager.Instance.tempItemName = held?.GetComponent<vPickupItem>()?.itemName ?? string.Empty;
        }
    }

    public GameObject? GetObjectInHand() => _objectInHand;

    /// <summary>After <paramref name="delay"/> seconds the held object is hidden and forgotten.</summary>
    public void DisableObjectInHand(float delay) => StartCoroutine(EmptyHand(delay));

    /// <summary>Switches both pick boxes on or off.</summary>
    public void SetPickBoxes(bool flag)
    {
        rightPickBox?.SetActive(flag);
        leftPickBox?.SetActive(flag);
    }

    /// <summary>Plays the pick-up sound 1 s from now.</summary>
    public void PlayPickUpSound() => Invoke(nameof(PickUpSound), PickUpSoundDelay);

    /// <summary>The cheer.</summary>
    public void ShowExcitement() => animator?.Play("Happy");

    /// <summary>Blends IK in or out; blending out also lets go of the hand and look-at targets (the elbow hints stay).</summary>
    public void AnimateViaIK(bool flag)
    {
        _animateFlag = true;
        ikActive = flag;
        if (!flag)
        {
            ikPoints.rightHandObj = null;
            ikPoints.leftHandObj = null;
            ikPoints.lookAtObject = null;
        }
    }

    /// <summary>IK blends in now and out after <paramref name="wait"/> seconds.</summary>
    public void CompleteAnimationViaIK(float wait) => StartCoroutine(WaitForIKAnimation(wait));

    /// <summary>The routine behind <see cref="CompleteAnimationViaIK"/>.</summary>
    public IEnumerator WaitForIKAnimation(float wait)
    {
        AnimateViaIK(true);
        yield return new WaitForSeconds(wait);
        AnimateViaIK(false);
    }

    public void SetRightHandObject(Transform? ob) => ikPoints.rightHandObj = ob;

    public void SetLeftHandObject(Transform? ob) => ikPoints.leftHandObj = ob;

    public void SetLookAtObject(Transform? ob) => ikPoints.lookAtObject = ob;

    /// <summary>0 clears the right-hand target, 1 the left-hand target, 2 the look-at target; other numbers do nothing.</summary>
    public void SetObjectNull(int objectNo)
    {
        switch (objectNo)
        {
            case 0:
                ikPoints.rightHandObj = null;
                break;
            case 1:
                ikPoints.leftHandObj = null;
                break;
            case 2:
                ikPoints.lookAtObject = null;
                break;
        }
    }

    /// <summary>Makes <paramref name="child"/> part of the character: parented, tagged and layered as the player.</summary>
    public void SetChild(Transform child)
    {
        child.SetParent(Transform);
        child.GameObject.Tag = PlayerTag;
        child.GameObject.Layer = PlayerLayer;
    }

    /// <summary>During each IK pass of the animator: applies every target that is set with its current weight.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (a == null)
        {
            return;
        }

        var p = ikPoints;
        if (p.lookAtObject != null)
        {
            a.SetLookAtWeight(lookAtWeight);
            a.SetLookAtPosition(p.lookAtObject.Position);
        }
        else
        {
            a.SetLookAtWeight(0f);
        }

        Hand(a, AvatarIKGoal.RightHand, p.rightHandObj, rightHandWeight);
        Elbow(a, AvatarIKHint.RightElbow, p.rightElbowObj, rightElbowWeight);
        Hand(a, AvatarIKGoal.LeftHand, p.leftHandObj, leftHandWeight);
        Elbow(a, AvatarIKHint.LeftElbow, p.leftElbowObj, leftElbowWeight);
    }

    /// <summary>Creation: finds the character's animator when the template left it unset.</summary>
    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        tpsController ??= GetComponent<ThirdPersonController>();
    }

    /// <summary>First frame: the level's camera turns as the player set it in the settings.</summary>
    protected override void Start() => Menus.CameraPrefs.ApplyTo(GamePlayManager.Instance?.playerCamera);

    /// <summary>Every frame: blends the IK weights once IK has been used, then applies the movement freeze.</summary>
    protected override void Update()
    {
        if (_animateFlag)
        {
            var dt = Time.DeltaTime;
            if (ikActive)
            {
                leftHandWeight = Mathf.Lerp(leftHandWeight, 1f, dt);
                leftElbowWeight = Mathf.Lerp(leftElbowWeight, 1f, dt);
                rightHandWeight = Mathf.Lerp(rightHandWeight, 1f, dt);
                rightElbowWeight = Mathf.Lerp(rightElbowWeight, 1f, dt);
                lookAtWeight = Mathf.Lerp(lookAtWeight, 1f, dt);
            }
            else
            {
                leftHandWeight = Mathf.Lerp(leftHandWeight, 0f, dt);
                rightHandWeight = Mathf.Lerp(rightHandWeight, 0f, dt);
                lookAtWeight = Mathf.Lerp(lookAtWeight, 0f, dt);
                leftElbowWeight = Mathf.Lerp(leftElbowWeight, 0f, ElbowReleaseFactor * dt);
                rightElbowWeight = Mathf.Lerp(rightElbowWeight, 0f, ElbowReleaseFactor * dt);
            }
        }

        ApplyMovementFreeze();
        UpdateCarryPose();
    }

    // A target left empty lets the limb follow its clip, so its weight on the animator goes to 0.
    private static void Hand(Animator a, AvatarIKGoal goal, Transform? target, float weight)
    {
        if (target == null)
        {
            a.SetIKPositionWeight(goal, 0f);
            a.SetIKRotationWeight(goal, 0f);
            return;
        }

        a.SetIKPositionWeight(goal, weight);
        a.SetIKRotationWeight(goal, weight);
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }

    private static void Elbow(Animator a, AvatarIKHint hint, Transform? target, float weight)
    {
        if (target == null)
        {
            a.SetIKHintPositionWeight(hint, 0f);
            return;
        }

        a.SetIKHintPositionWeight(hint, weight);
        a.SetIKHintPosition(hint, target.Position);
    }

    // Keys held while the objectives card, the pause screen or a result card is up do not walk her: play has not
    // started, or has stopped.
    private void ApplyMovementFreeze()
    {
        if (tpsController != null)
        {
            var frozen = _stopMovement || GamePlayManager.Instance is { } manager && !manager.IsGameReadyToPlay();
            tpsController.StopMovement = frozen;
            tpsController.LockRotation = frozen;
        }
    }

    private void PickUpSound() => SoundController.Instance?.PlayPickUpSound();

    private IEnumerator EmptyHand(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (_objectInHand != null)
        {
            _objectInHand.SetActive(false);
            _objectInHand = null;
            if (GameManager.Instance != null)
            {
                GameManager.Instance.tempItemName = string.Empty;
            }
        }
    }
}
