/*
 * Holds the wardrobe's pages and their item-button templates in two arrays matched by index, so
 * entry 1 of each belongs to the hair page. Check stops at the first problem and returns it as
 * text; null means that every test passed.
 */
using Hallways.Engine.Content;

namespace Hallways.Game.Menus;

/// <summary>The wardrobe's catalogue: page 0 the dresses, page 1 the hair styles, and one item-button template per page.</summary>
public sealed class ShopsInventory
{
    public const int DressPage = 0;
    public const int HairPage = 1;

    public Template?[] itemButtonTemplates = [];

    public Shop[] shop = [];

    public Shop[] GetShop() => shop;

    /// <summary>
    /// An index out of range gives null instead of throwing, the same result as an empty slot.
    /// </summary>
    public Template? GetElementTemplate(int index) => index >= 0 && index < itemButtonTemplates.Length ? itemButtonTemplates[index] : null;

    /// <summary>What is wrong with the catalogue, or null: every page sells dresses or hairs and lists each item's price, icon and model.</summary>
    public string? Check()
    {
        if (shop.Length < 2)
        {
            return "the catalogue needs a dress page and a hair page, it has " + shop.Length + " page(s)";
        }

        // Spare templates pass: 3 for 2 pages is accepted, 1 for 2 is reported.
        if (itemButtonTemplates.Length < shop.Length)
        {
            return "itemButtonTemplates has " + itemButtonTemplates.Length + " template(s) for " + shop.Length + " pages";
        }

        for (var i = 0; i < shop.Length; i++)
        {
            var page = shop[i];
            if (page == null)
            {
                return "shop[" + i + "] is missing";
            }

            if (page.shopType is not (ShopType.Dresses or ShopType.Hairs))
            {
                return "shop[" + i + "] sells '" + page.shopType + "'; a page sells Dresses or Hairs";
            }

            // The icon count is the measure: 3 icons with 2 prices fail here, which keeps the item
            // loop below inside all the arrays.
            var count = page.sprite.Length;
            if (count == 0 || page.price.Length != count || page.templates.Length != count)
            {
                return "shop[" + i + "] lists " + count + " icon(s), " + page.price.Length + " price(s) and " + page.templates.Length + " model(s); each item needs one of each";
            }

            for (var k = 0; k < count; k++)
            {
                // A price of 0 passes.
                if (page.templates[k] == null || page.price[k] < 0)
                {
                    return "shop[" + i + "] item " + k + " has no model or a negative price";
                }
            }
        }

        // Indexing is safe only after the tests above, which ensure two pages and no null page.
        // Pages from index 2 on may sell either kind.
        if (shop[DressPage].shopType != ShopType.Dresses || shop[HairPage].shopType != ShopType.Hairs)
        {
            return "page 0 sells the dresses and page 1 the hair styles";
        }

        return null;
    }
}
