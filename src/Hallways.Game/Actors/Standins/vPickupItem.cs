using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for a pickable item: its catalogue name and the two operations the level code calls, without the
/// flight into the hand. To be replaced by the real pick-up component.
/// </summary>
public sealed class vPickupItem : Behaviour
{
    /// <summary>The item's catalogue name.</summary>
    public string itemName = string.Empty;

    /// <summary>Run when the player picks the item up.</summary>
    public EventList onPick = new();

    /// <summary>True once the item sits in the hand.</summary>
    public bool IsPicked { get; private set; }

    /// <summary>Attaches the item to the hand at once (a carried item re-created at level start).</summary>
    public void ItemPicking() => IsPicked = true;

    /// <summary>Sends the held item on to <paramref name="target"/>; the stand-in only places it there.</summary>
    public void CurveMovementToTarget(Transform target)
    {
        IsPicked = false;
        Transform.SetParent(null);
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
