using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>A hair model of the wardrobe: which of the body's hair styles it puts on.</summary>
public sealed class HairProp : Behaviour
{
    /// <summary>Hair style 0..5 (ponytail, bob, long, buns, braid, pixie).</summary>
    public int hairStyle;
}
