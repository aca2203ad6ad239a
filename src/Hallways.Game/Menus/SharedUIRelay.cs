using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>
/// Lets the buttons of any scene reach the screen switcher: scene event lists can only call objects of their
/// own file, and the switcher lives in the splash scene. Each operation forwards to <see cref="SharedUI.Instance"/>.
/// </summary>
public sealed class SharedUIRelay : Behaviour
{
    /// <summary>A button's action: show one screen.</summary>
    public void SwitchMenu(string menuToShow)
    {
        SoundController.Instance?.PlayBtnClickSound();
        Shared()?.SwitchMenu(menuToShow);
    }

    /// <summary>A button's action: show one pop-up.</summary>
    public void SubMenu(string menuToShow)
    {
        SoundController.Instance?.PlayBtnClickSound();
        Shared()?.SubMenu(menuToShow);
    }

    /// <summary>Shows one overlay such as the coins bar, with no click of its own (it follows another action).</summary>
    public void ShowSpecialMenu(string menuToShow) => Shared()?.SpecialMenus(menuToShow);

    /// <summary>A pop-up's close button.</summary>
    public void CloseSubMenu()
    {
        SoundController.Instance?.PlayBtnClickSound();
        Shared()?.CloseSubMenu();
    }

    /// <summary>The quit confirmation's yes button.</summary>
    public void Quit()
    {
        SoundController.Instance?.PlayBtnClickSound();
        World.Quit();
    }

    private SharedUI? Shared()
    {
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Log.Error($"No SharedUI for the button on '{Transform.GetPath()}'");
        }

        return shared;
    }
}
