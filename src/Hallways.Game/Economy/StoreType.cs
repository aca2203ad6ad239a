namespace Hallways.Game.Economy;

/// <summary>The kind of store a shopping task belongs to; the in-level store sells food.</summary>
public enum StoreType
{
    FoodStore = 0,
    GiftStore = 1,
}
