using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// Shops as a player with a list does: looks over the shelves for a moment, then presses the goods of the first
/// row not yet ticked, one purchase per pause. A purse too short for the list leaves it waiting on "noCoins".
/// </summary>
public sealed class GamePlayStorePilot(GamePlayStore store) : IGoalPilot
{
    /// <summary>Seconds between looking at the list and pressing the next goods.</summary>
    public const float ReadSeconds = 0.6f;

    private float _since = -1f;

    public string Doing { get; private set; } = "looking over the shelves";

    public void Tick(HeadlessHost host, float now)
    {
        if (_since < 0f)
        {
            _since = now;
        }

        var wanted = NextWanted();
        if (wanted == null)
        {
            Doing = "waiting for the store to close";
            host.Step();
            return;
        }

        if (Menus.SharedUI.Instance?.GetActiveSubMenu(PlayerPrefsHandler.NoCoins) == true)
        {
            Doing = "short of coins for " + wanted + " (" + PlayerPrefsHandler.Coins + " in the purse)";
            host.Step();
            return;
        }

        Doing = "buying " + wanted;
        if (now - _since >= ReadSeconds && UiButtons.ClickIfShown(host, store.SlotFor(wanted)))
        {
            _since = now;
            return;
        }

        host.Step();
    }

    private string? NextWanted()
    {
        var tasks = store._purchasingTasks?.tasks ?? [];
        for (var i = 0; i < tasks.Length; i++)
        {
            if (!tasks[i].isPurchased)
            {
                return tasks[i].itemName;
            }
        }

        return null;
    }
}
