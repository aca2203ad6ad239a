using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Game.State;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for the player character's controller: only the switches and the held object that the level code
/// uses, without locomotion, glide or IK. To be replaced by the real player controller.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>While true the character neither moves nor turns.</summary>
    public bool _stopMovement;

    /// <summary>The object the character holds, or null.</summary>
    public GameObject? _objectInHand;

    /// <summary>IK blending in (true) or out (false).</summary>
    public bool ikActive;

    /// <summary>Right-hand, left-hand and look-at targets of the IK pass.</summary>
    public Transform? rightHandObj;

    public Transform? leftHandObj;

    public Transform? lookAtObject;

    public void StopMovement(bool value) => _stopMovement = value;

    /// <summary>Places the character on the reference at once (the real controller glides there in 1 s).</summary>
    public void SetPositionToAnimate(Transform referenceTransform) => StartCoroutine(MoveTo(referenceTransform));

    public IEnumerator MoveTo(Transform referenceTransform)
    {
        Transform.SetPositionAndRotation(referenceTransform.Position, referenceTransform.Rotation);
        yield break;
    }

    /// <summary>Holds <paramref name="handObject"/> and remembers its item name for a scene switch.</summary>
    public void SetObjectInHand(GameObject? handObject)
    {
        _objectInHand = handObject;
        if (GameManager.Instance != null)
        {
            GameManager.Instance.tempItemName = handObject?.GetComponent<vPickupItem>()?.itemName ?? string.Empty;
        }
    }

    public GameObject? GetObjectInHand() => _objectInHand;

    /// <summary>After <paramref name="delay"/> seconds the held object is hidden and forgotten.</summary>
    public void DisableObjectInHand(float delay) => StartCoroutine(EmptyHand(delay));

    public void AnimateViaIK(bool flag)
    {
        ikActive = flag;
        if (!flag)
        {
            rightHandObj = null;
            leftHandObj = null;
            lookAtObject = null;
        }
    }

    /// <summary>IK on, then off after <paramref name="wait"/> seconds.</summary>
    public IEnumerator WaitForIKAnimation(float wait)
    {
        AnimateViaIK(true);
        yield return new WaitForSeconds(wait);
        AnimateViaIK(false);
    }

    public void SetRightHandObject(Transform? ob) => rightHandObj = ob;

    /// <summary>0 clears the right-hand target, 1 the left-hand target, 2 the look-at target.</summary>
    public void SetObjectNull(int objectNo)
    {
        switch (objectNo)
        {
            case 0:
                rightHandObj = null;
                break;
            case 1:
                leftHandObj = null;
                break;
            case 2:
                lookAtObject = null;
                break;
        }
    }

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
