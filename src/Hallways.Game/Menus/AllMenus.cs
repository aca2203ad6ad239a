using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>One entry of a screen list: the name a screen is shown by and the scene object that is the screen.</summary>
public sealed class AllMenus
{
    /// <summary>The screen name ("MainMenu", "HUD", ...); compared exactly.</summary>
    public string name = string.Empty;

    /// <summary>The screen's object; shown by activating it.</summary>
    public GameObject? menu;
}
