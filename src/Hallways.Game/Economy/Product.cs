using Hallways.Engine.Assets;

namespace Hallways.Game.Economy;

/// <summary>Goods of the in-level store: the name shopping tasks ask for, its icon and its price in coins.</summary>
public sealed class Product
{
    public string name = string.Empty;

    public Picture? sprite;

    public int price;
}
