using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>The level list's scroll view and its level cards, one per level in level order.</summary>
public sealed class LevelSelectionModeEntity
{
    public ScrollRect? scrollRect;

    public GameObject?[] levelsTransforms = [];
}
