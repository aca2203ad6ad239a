using Hallways.Engine.Core;

namespace Hallways.Game.Level;

// The carry pose: while the player holds an item her arms hold it in front of her (one arm for a book, both
// for a box) instead of letting it hang against her leg. The animator's carry layers read three bools.
public sealed partial class PlayerController
{
    /// <summary>Animator bools of the carry layers, by how the item is held.</summary>
    public const string CarryRightBool = "CarryRight";

    public const string CarryLeftBool = "CarryLeft";

    public const string CarryBothBool = "CarryBoth";

    private GameObject? _carryObject;
    private vPickupItem? _carryItem;
    private int _carryShown = -1;

    /// <summary>How the held item is held now (the hand it is in), or -1 when the hands are empty.</summary>
    public int CarryPose
    {
        get
        {
            var held = _objectInHand;
            if (held != _carryObject)
            {
                _carryObject = held;
                _carryItem = held?.GetComponent<vPickupItem>();
            }

            // An item sent on its way (to a desk, a cart) still counts as held until the hand is emptied, but
            // it has left the hand.
            return held != null && held.IsAlive && held.ActiveInHierarchy && _carryItem != null && held.Transform.IsChildOf(Transform)
                ? (int)_carryItem.itemType
                : -1;
        }
    }

    // Every frame, cheaply: the bools change only when the pose does.
    private void UpdateCarryPose()
    {
        var a = animator;
        if (a == null)
        {
            return;
        }

        var pose = CarryPose;
        if (pose == _carryShown)
        {
            return;
        }

        _carryShown = pose;
        a.SetBool(CarryRightBool, pose == (int)ItemType.RightHand);
        a.SetBool(CarryLeftBool, pose == (int)ItemType.LeftHand);
        a.SetBool(CarryBothBool, pose == (int)ItemType.BothHands);
    }
}
