/*
 * Paces a simulated player on the pop-up: the first Tick stamps the time, and later ones step the
 * host until ResultPopUp.ReadSeconds have passed, then try the click.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames;

/// <summary>Reads a mini-game's result pop-up for a moment, then presses its button.</summary>
public sealed class ResultPopUpPilot(ResultPopUp popUp) : IGoalPilot
{
    private float _since = -1f;

    public string Doing { get; private set; } = "reading the result";

    public void Tick(HeadlessHost host, float now)
    {
        if (_since < 0f)
        {
            _since = now;
        }

        var button = popUp.continueButton;
        if (now - _since >= ResultPopUp.ReadSeconds && button != null && UiButtons.ClickIfShown(host, button.GameObject))
        {
            Doing = "pressing " + button.GameObject.Name;
            // Restarting the wait spaces out repeat presses by a full ReadSeconds.
            _since = now;
            return;
        }

        Doing = "reading the result";
        host.Step();
    }
}
