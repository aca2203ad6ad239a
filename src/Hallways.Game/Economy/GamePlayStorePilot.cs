using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// Shops as a player with a list does: looks over the shelves for a moment, then presses the goods of the first
/// row not yet ticked, one purchase per pause. Short of coins, it takes "noCoins" to the coins store and watches
/// the 1000-coin video until the purse can pay, then closes the store and buys on.
/// </summary>
public sealed class GamePlayStorePilot(GamePlayStore store) : IGoalPilot, IWatchesVideos
{
    /// <summary>Seconds between looking at the list (or a pop-up) and pressing the next button.</summary>
    public const float ReadSeconds = 0.6f;

    private const string CoinPack = "Card/Pack 1000";

    private float _since = -1f;
    private int _coinsBeforeVideo = -1;

    public string Doing { get; private set; } = "looking over the shelves";

    public bool WaitingForVideo => _coinsBeforeVideo >= 0;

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

        var ui = SharedUI.Instance;
        var pressed = false;
        var ready = now - _since >= ReadSeconds;
        if (_coinsBeforeVideo >= 0 && (PlayerPrefsHandler.Coins > _coinsBeforeVideo || ui?.GetActiveSubMenu(PlayerPrefsHandler.NoVideo) == true))
        {
            _coinsBeforeVideo = -1;
        }

        if (ui != null && ui.GetActiveSubMenu(PlayerPrefsHandler.NoCoins))
        {
            Doing = "short of coins for " + wanted + ": going to the coins store";
            pressed = ready && UiButtons.ClickIfShown(host, UiButtons.Find(ScreenList.Find(ui.subMenus, PlayerPrefsHandler.NoCoins), "noMoreCoinsOk"));
        }
        else if (ui != null && ui.GetActiveSubMenu(PlayerPrefsHandler.CoinsStore))
        {
            pressed = ready && CoinsStore(host, ScreenList.Find(ui.subMenus, PlayerPrefsHandler.CoinsStore), wanted);
        }
        else if (ui != null && ui.GetActiveSubMenu(PlayerPrefsHandler.NoVideo))
        {
            Doing = "no video to earn coins for " + wanted;
        }
        else
        {
            Doing = "buying " + wanted;
            pressed = ready && UiButtons.ClickIfShown(host, store.SlotFor(wanted));
        }

        if (pressed)
        {
            _since = now;
            return;
        }

        host.Step();
    }

    // Enough coins now: back to the shelves. Otherwise one video for the 1000 pack at a time.
    private bool CoinsStore(HeadlessHost host, Engine.Core.GameObject? coinsStore, string wanted)
    {
        if (PlayerPrefsHandler.Coins >= PriceOf(wanted))
        {
            Doing = "closing the coins store with " + PlayerPrefsHandler.Coins + " coins";
            return UiButtons.ClickIfShown(host, UiButtons.Find(coinsStore, "Close"));
        }

        if (WaitingForVideo)
        {
            Doing = "waiting for the 1000-coin video";
            return false;
        }

        Doing = "watching a video for 1000 coins";
        var watch = UiButtons.Find(coinsStore?.Transform.Find(CoinPack)?.GameObject, "Watch");
        if (!UiButtons.ClickIfShown(host, watch))
        {
            return false;
        }

        _coinsBeforeVideo = PlayerPrefsHandler.Coins;
        return true;
    }

    private int PriceOf(string itemName)
    {
        var goods = store._gamePlayStoreInventory?.foodsList;
        for (var i = 0; goods != null && i < goods.Count; i++)
        {
            if (string.Equals(goods[i].name, itemName, StringComparison.Ordinal))
            {
                return goods[i].price;
            }
        }

        return int.MaxValue;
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
