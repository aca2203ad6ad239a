using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Level;

/// <summary>One target marker of the HUD and the goal it points at.</summary>
public sealed record Arrow(Image sprite, GameObject tar, Text? distanceText, RectTransform? circle, GameObject? arr)
{
    public Arrow(Image sprite, GameObject tar)
        : this(sprite, tar, null, null, null)
    {
    }
}
