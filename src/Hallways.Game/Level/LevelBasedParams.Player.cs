using Hallways.Engine.Core;
using Hallways.Game.State;

namespace Hallways.Game.Level;

// What the level's content asks of the player character, and the two tutorials.
public sealed partial class LevelBasedParams
{
    public const string TutorialFlag = "Tutorial";
    public const string ActionTutorialFlag = "ActionTutorial";

    /// <summary>Freezes or frees the player; the freeze holds from this very frame, as the player's own switch does.</summary>
    public void StopMovement(bool value) => Player?.StopMovement(value);

    /// <summary>The player glides to the reference's position and rotation.</summary>
    public void SetPositionToAnimate(Transform referenceTransform)
    {
        var player = Player;
        player?.StartCoroutine(player.MoveTo(referenceTransform));
    }

    public void SetObjectInHand(GameObject ob) => Player?.SetObjectInHand(ob);

    /// <summary>After <paramref name="delay"/> seconds the held object is hidden and forgotten.</summary>
    public void DisableObjectInHand(float delay) => Player?.DisableObjectInHand(delay);

    /// <summary>Sets a bool of the player's animator, for the poses a level stages (sitting, bandaging).</summary>
    public void SetPlayerAnimatorBool(string parameter, bool value) => Player?.animator?.SetBool(parameter, value);

    public void AnimateViaIk(bool flag) => Player?.AnimateViaIK(flag);

    /// <summary>IK on, then off after <paramref name="delay"/> seconds.</summary>
    public void CompleteAnimationViaIk(float delay)
    {
        var player = Player;
        player?.StartCoroutine(player.WaitForIKAnimation(delay));
    }

    public void SetRightHandIk(Transform ob) => Player?.SetRightHandObject(ob);

    /// <summary>0 clears the right-hand target, 1 the left-hand target, 2 the look-at target.</summary>
    public void SetIkPointNull(int ikPointNo) => Player?.SetObjectNull(ikPointNo);

    /// <summary>Creates the named catalogue item in the player's hand.</summary>
    public void InstantiateItem(string itemName)
    {
        if (GameManager.Instance == null)
        {
            return;
        }

        GameManager.Instance.tempItemName = itemName;
        GamePlayManager.Instance?.InstantiateObjectInHand();
    }

    /// <summary>The held item leaves the hand and flies to <paramref name="target"/>.</summary>
    public void PickableItemCurveMovement(Transform target)
    {
        var held = Player?.GetObjectInHand();
        held?.GetComponent<vPickupItem>()?.CurveMovementToTarget(target);
    }

    /// <summary>Shows the movement tutorial until it has been completed once.</summary>
    public void ShowTutorial(GameObject tutorial)
    {
        if (!PlayerPrefsHandler.GetBool(TutorialFlag))
        {
            tutorial?.SetActive(true);
        }
    }

    /// <summary>Closes the movement tutorial for good: the tutorial given is hidden and never shown again.</summary>
    public void CloseTutorial(GameObject tutorial)
    {
        if (PlayerPrefsHandler.GetBool(TutorialFlag))
        {
            return;
        }

        PlayerPrefsHandler.SetBool(TutorialFlag, true);
        tutorial?.SetActive(false);
    }

    /// <summary>Shows the action-button tutorial while play runs, until it has been closed once.</summary>
    public void ShowActionTutorial(GameObject tutorial)
    {
        var manager = _gamePlayManager ?? GamePlayManager.Instance;
        if (manager != null && manager.IsGameReadyToPlay() && !PlayerPrefsHandler.GetBool(ActionTutorialFlag))
        {
            tutorial?.SetActive(true);
        }
    }

    public void CloseActionTutorial(GameObject tutorial)
    {
        tutorial?.SetActive(false);
        PlayerPrefsHandler.SetBool(ActionTutorialFlag, true);
    }
}
