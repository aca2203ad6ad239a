using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.Ads;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// A level's shopping list, on the level's script object beside its <see cref="LevelBasedParams"/>: the goods to
/// buy in the in-level store, and what happens once all of them are bought. Scene content opens and closes the
/// store through it, and asks it to top up the purse when the list can't be paid and no video can earn coins.
/// </summary>
public sealed class PurchasingTasks : Behaviour
{
    /// <summary>Seconds the store stays up after the list is complete, so the last tick is seen.</summary>
    public const float CloseDelay = 1f;

    public PurchasingEntity[] tasks = [];

    /// <summary>Run on the purchase that completes the list.</summary>
    public EventList onPurchasingTasksCompletion = new();

    /// <summary>Shows the store screen.</summary>
    public void OpenGamePlayStore() => SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.GamePlayStore);

    /// <summary>Back to the HUD after <see cref="CloseDelay"/> seconds.</summary>
    public void CloseGamePlayStore() => Invoke(nameof(BackToHud), CloseDelay);

    /// <summary>The scheduled end of <see cref="CloseGamePlayStore"/>.</summary>
    public void BackToHud() => SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.HUD);

    /// <summary>
    /// The purse's safety net: with no rewarded video to earn coins from, a player who can't pay the whole list
    /// (bought goods included) is given its full price.
    /// </summary>
    public void MakePurchasable()
    {
        if (AdsCaller.IsRewardedAdAvailable())
        {
            return;
        }

        var goods = GamePlayManager.Instance?.gamePlayStoreInventory?.foodsList;
        if (goods == null)
        {
            World.Log.Error("MakePurchasable: the gameplay manager has no store inventory");
            return;
        }

        var sum = 0;
        for (var t = 0; t < tasks.Length; t++)
        {
            for (var p = 0; p < goods.Count; p++)
            {
                if (string.Equals(goods[p].name, tasks[t].itemName, StringComparison.Ordinal))
                {
                    sum += goods[p].price;
                }
            }
        }

        if (PlayerPrefsHandler.Coins < sum)
        {
            Wallet()?.UpdateCurrency(sum);
        }
    }

    /// <summary>True when every task is bought.</summary>
    public bool AreAllTasksCompleted()
    {
        for (var i = 0; i < tasks.Length; i++)
        {
            if (!tasks[i].isPurchased)
            {
                return false;
            }
        }

        return true;
    }

    private CurrencyCounter? Wallet()
    {
        var wallet = CurrencyCounter.Instance;
        if (wallet == null)
        {
            World.Log.Error("PurchasingTasks: no coin wallet in this scene");
        }

        return wallet;
    }
}
