using Hallways.Engine.Assets;
using Hallways.Engine.Content;

namespace Hallways.Game.Menus;

/// <summary>One wardrobe page: its tab pictures and, per item, the price in coins, the icon and the model.</summary>
public sealed class Shop
{
    public ShopType shopType;

    public Picture? unselectedSprite;

    public Picture? selectedSprite;

    public int[] price = [];

    /// <summary>The item icons; their count is the page's item count.</summary>
    public Picture?[] sprite = [];

    /// <summary>One model per item: a whole character for a dress, a hair model for a hair style.</summary>
    public Template?[] templates = [];
}
