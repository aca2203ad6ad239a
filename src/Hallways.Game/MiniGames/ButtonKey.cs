using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames;

/// <summary>Presses an on-screen button of a mini-game from a key or pad button while the button is shown and can be pressed.</summary>
public sealed class ButtonKey : Behaviour
{
    public Button? button;

    /// <summary>The named input that presses it ("Action", "Punch", ...).</summary>
    public string inputButton = "Action";

    protected override void Update()
    {
        if (button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable() && World.Input.GetButtonDown(inputButton))
        {
            button.onClick.Invoke();
        }
    }
}
