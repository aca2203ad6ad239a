using Hallways.Engine.Core;

namespace Hallways.Game.Economy;

/// <summary>
/// The goods of the in-level store, as data: one template (Data/GamePlayStoreInventory) that the location
/// scenes nest beside their gameplay manager. It does nothing at run time.
/// </summary>
public sealed class GamePlayStoreInventory : Behaviour, Engine.Content.IContentChecked
{
    public List<Product> foodsList = [];

    /// <summary>Goods without a name or with a negative price fail the load.</summary>
    public string? CheckContent()
    {
        for (var i = 0; i < foodsList.Count; i++)
        {
            var product = foodsList[i];
            if (product == null || string.IsNullOrWhiteSpace(product.name))
            {
                return $"foodsList[{i}] has no name";
            }

            if (product.price < 0)
            {
                return $"foodsList[{i}] '{product.name}' has a negative price";
            }
        }

        return null;
    }
}
