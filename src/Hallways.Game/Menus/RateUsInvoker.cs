using Hallways.Engine.Core;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>On the level-complete screen: asks for a rating after every fifth level until the player gave one.</summary>
public sealed class RateUsInvoker : Behaviour
{
    /// <summary>The saved flag set once the player gave four or five stars.</summary>
    public const string RateUsFlag = "RateUs";

    /// <summary>The rating prompt.</summary>
    public GameObject? rateUsPanel;

    /// <summary>True when the prompt is due: not rated yet and the saved level is a multiple of 5 above 0.</summary>
    public static bool IsDue()
    {
        var level = PlayerPrefsHandler.CurrentLevel;
        return !PlayerPrefsHandler.GetBool(RateUsFlag) && level != 0 && level % 5 == 0;
    }

    /// <summary>Shown with the screen: opens the prompt when it is due.</summary>
    protected override void OnEnable()
    {
        if (IsDue())
        {
            rateUsPanel?.SetActive(true);
        }
    }
}
