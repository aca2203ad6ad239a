using Hallways.Engine.Events;

namespace Hallways.Game.Economy;

/// <summary>One line of a level's shopping list: the goods to buy and what buying them sets off.</summary>
public sealed class PurchasingEntity
{
    /// <summary>Kept with the task for the designers; the store does not read it.</summary>
    public StoreType storeType;

    /// <summary>The <see cref="Product.name"/> to buy.</summary>
    public string itemName = string.Empty;

    /// <summary>Set once bought; lives only as long as the level.</summary>
    public bool isPurchased;

    public EventList onItemPurchase = new();
}
