/*
 * Plays a level's food store headless and checks the purse, the ticks on the list and the sold
 * marks after real clicks and key presses. Each test first calls Open, which starts a session on
 * its own settings, swaps in known goods and sets the purse; tests that shop then call OpenStore.
 * Ticked, Sold and Logged read the outcome back from the running host, so a check sees what the
 * screen and the log show. The session and the list component are kept in fields that Open fills,
 * so the other helpers work only after it.
 */
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Economy;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The food store in the real game, in "Lunch Time" with its list of a sandwich and a juice, priced 300 and 500
/// here so the sums are easy to follow: the purse's safety net, buying with too few coins, ticking the list, the
/// list's completion and goods off the list, all through the store's own buttons.
/// </summary>
public sealed class FoodStoreTests : IDisposable
{
    private const string Store = "GameplayUI/GamePlayStore/Card/";
    private const string Sandwich = Store + "Goods/Goods 0";
    private const string Juice = Store + "Goods/Goods 1";
    private const string Cupcake = Store + "Goods/Goods 2";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the settings written here never
    /// reach another test.
    /// </summary>
    private readonly TempDataFolder _data = new();
    private GameSession? _session;
    private PurchasingTasks _list = null!;

    /// <summary>
    /// The session goes first because it was started on the folder that is deleted next; it is
    /// still null if Open did not get that far.
    /// </summary>
    public void Dispose()
    {
        _session?.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The settings file has to be in the folder before Start is given its path. The purse is set
    /// last, once play has begun, so the sums in a test start from exactly that number of coins.
    /// </summary>
    private GameSession Open(bool videos, int coins)
    {
        // Ads are off in both cases; only neverFill differs, and it decides whether a rewarded
        // video can be had.
        _data.Write("settings.json", videos ? "{ \"ads\": { \"adsOff\": true } }" : "{ \"ads\": { \"adsOff\": true, \"neverFill\": true } }");
        _session = GameSession.Start(_data.Path).ToTitleMenu().OpenLevel(0, 3, "Cafeteria").StartPlay();
        var manager = GamePlayManager.Instance!;
        manager.gamePlayStoreInventory!.foodsList =
        [
            new Product { name = "Sandwich", price = 300 },
            new Product { name = "Juice", price = 500 },
            new Product { name = "Cupcake", price = 90 },
        ];
        _list = manager.currentLevel!.GetComponent<PurchasingTasks>()!;
        PlayerPrefsHandler.Coins = coins;
        return _session;
    }

    private void OpenStore()
    {
        _list.OpenGamePlayStore();
        _session!.Host.Step();
    }

    private bool Ticked(int row) => _session!.Host.IsActive(Store + "List/Row " + row + "/Check");

    /// <summary>
    /// Both signs are needed: the bought mark is showing and the button no longer takes clicks. A
    /// negative check therefore passes as soon as one of them is missing.
    /// </summary>
    private bool Sold(string slot) => _session!.Host.IsActive(slot + "/ItemBG/ItemBought") && !_session.Host.Get(slot).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Counts lines equal to the text, not lines containing it, so a test can tell one report from
    /// two.
    /// </summary>
    private int Logged(string text) => _session!.Host.LogSink.Lines.Count(l => l.Text == text);

    /// <summary>
    /// The list costs 300 + 500 = 800 and the purse holds 600, so it is short in both rows. Without
    /// videos the whole 800 is added, not just the missing 200, giving 1400; with videos the purse
    /// stays at 600.
    /// </summary>
    [Theory]
    [InlineData(false, 1400)]
    [InlineData(true, 600)]
    public void The_safety_net_pays_the_whole_list_only_when_the_purse_is_short_and_no_video_can_earn_coins(bool videos, int after)
    {
        var s = Open(videos, coins: 600);
        s.Host.RunSeconds(3f);
        // Checks the precondition first: if the settings did not control the videos, the coin
        // check below would be testing the wrong case.
        Assert.Equal(videos, AdsCaller.IsRewardedAdAvailable());

        _list.MakePurchasable();

        Assert.Equal(after, PlayerPrefsHandler.Coins);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void With_600_coins_the_juice_is_bought_and_ticked_and_then_the_sandwich_opens_no_coins_and_changes_nothing()
    {
        var s = Open(videos: true, coins: 600);
        var juicePurchases = 0;
        // Task 1 is the juice, the same index as its row on the list, so its own event has to fire
        // and not the sandwich's.
        _list.tasks[1].onItemPurchase.AddListener(() => juicePurchases++);
        OpenStore();
        Assert.Equal("Sandwich", s.Host.ReadText(Store + "List/Row 0/ItemName"));
        Assert.Equal("500", s.Host.ReadText(Juice + "/ItemBG/PriceText"));

        s.Host.Click(Juice);

        Assert.Equal(100, PlayerPrefsHandler.Coins);
        Assert.True(Ticked(1));
        Assert.True(Sold(Juice));
        Assert.Equal(1, juicePurchases);

        // The juice left 600 - 500 = 100 coins, too few for the sandwich at 300.
        s.Host.Click(Sandwich);

        Assert.True(SharedUI.Instance!.GetActiveSubMenu(PlayerPrefsHandler.NoCoins));
        Assert.Equal(1, Logged("Not Enough Coins for GamePlayStore"));
        Assert.Equal(100, PlayerPrefsHandler.Coins);
        Assert.False(Ticked(0));
        Assert.False(Sold(Sandwich));
        Assert.False(_list.tasks[0].isPurchased);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_keys_reach_the_goods_the_first_arrow_picks_the_first_good_and_enter_buys_the_picked_one()
    {
        var s = Open(videos: true, coins: 1000);
        OpenStore();
        var keys = s.Host.Get("GameplayUI/GamePlayStore").GetComponent<MenuKeys>()!;

        // Nothing is picked yet, so this move lands on Goods 0 instead of stepping past it; the
        // next one goes on to Goods 1. The purse follows: 1000 - 300 = 700, then 700 - 500 = 200.
        keys.Move(new System.Numerics.Vector2(1f, 0f));
        s.Host.PressButton(MenuKeys.SubmitButton);

        Assert.True(Sold(Sandwich));
        Assert.False(Sold(Juice));
        Assert.Equal(700, PlayerPrefsHandler.Coins);

        keys.Move(new System.Numerics.Vector2(1f, 0f));
        s.Host.PressButton(MenuKeys.SubmitButton);

        Assert.True(Sold(Juice));
        Assert.True(Ticked(0));
        Assert.True(Ticked(1));
        Assert.Equal(200, PlayerPrefsHandler.Coins);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void One_purchase_ticks_both_tasks_that_name_it_and_completes_the_list_once_then_the_store_closes_onto_the_tray()
    {
        var s = Open(videos: true, coins: 1000);
        // Replaced before the store opens, so that it opens on two rows naming the same item.
        _list.tasks = [new PurchasingEntity { itemName = "Juice" }, new PurchasingEntity { itemName = "Juice" }];
        var completions = 0;
        _list.onPurchasingTasksCompletion.AddListener(() => completions++);
        OpenStore();

        s.Host.Click(Juice);

        Assert.True(Ticked(0));
        Assert.True(Ticked(1));
        Assert.Equal(1, completions);
        Assert.Equal(1, Logged("PurchasingComplete"));
        Assert.Equal(500, PlayerPrefsHandler.Coins);
        // The store is still up right after the last tick; it closes only when CloseDelay has
        // passed, hence the wait with a small margin below.
        Assert.True(s.Host.IsShown(Store + "List"));

        s.Host.RunSeconds(PurchasingTasks.CloseDelay + 0.1f);
        Assert.True(s.Host.IsShown(GameSession.Hud));
        Assert.True(_list.Transform.Find("PlayArea/LunchTray")!.GameObject.ActiveSelf);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Goods_off_the_list_are_paid_and_sold_and_tick_nothing()
    {
        var s = Open(videos: true, coins: 1000);
        OpenStore();

        s.Host.Click(Cupcake);

        Assert.Equal(910, PlayerPrefsHandler.Coins);
        Assert.True(Sold(Cupcake));
        Assert.False(Ticked(0));
        Assert.False(Ticked(1));
        Assert.Equal(0, Logged("PurchasingComplete"));
        // Only three products were put in the store, so the fourth slot has nothing to show.
        Assert.False(s.Host.IsActive(Store + "Goods/Goods 3"));
    }
}
