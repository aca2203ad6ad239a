namespace Hallways.Game.State;

/// <summary>The catalogue of items that can be carried from one scene into the next.</summary>
public sealed class PickableItemsInventory
{
    /// <summary>Item names are unique; where they are not, the first entry wins.</summary>
    public PickableItem[] pickableItems = [];
}
