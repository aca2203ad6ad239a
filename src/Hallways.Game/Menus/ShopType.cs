namespace Hallways.Game.Menus;

/// <summary>What a wardrobe page sells.</summary>
public enum ShopType
{
    None = 0,
    Dresses = 1,
    Hairs = 2,
}
