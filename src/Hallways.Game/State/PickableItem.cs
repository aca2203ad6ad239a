using Hallways.Engine.Content;

namespace Hallways.Game.State;

/// <summary>One entry of the pickable-item catalogue: the name an item is carried under and its template.</summary>
public sealed class PickableItem
{
    /// <summary>Equal to the item name of the item's pick-up component.</summary>
    public string itemName = string.Empty;

    /// <summary>The template a new item is created from.</summary>
    public Template? itemTemplate;
}
