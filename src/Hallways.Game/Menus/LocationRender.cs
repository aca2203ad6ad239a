using Hallways.Engine.Assets;

namespace Hallways.Game.Menus;

/// <summary>A rendered picture of one school location, shown on the cards of the levels played there.</summary>
public sealed class LocationRender
{
    public string sceneName = string.Empty;

    public Picture? picture;
}
