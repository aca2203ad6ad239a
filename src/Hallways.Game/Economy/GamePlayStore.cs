using System.Globalization;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// The in-level store screen: one slot per goods of the gameplay manager's catalogue (icon, name, price; a sold
/// marker once bought) and beside them the level's shopping list, each row ticked when its goods are bought.
/// Filled once, the first time it shows in a level. While the list is not complete it is what the player deals
/// with, through the pilot it makes.
/// </summary>
public sealed class GamePlayStore : Behaviour, IGoal
{
    public const StoreType CURRENT_STORE_TYPE = StoreType.FoodStore;

    /// <summary>The goods button touched last: the one a purchase disables.</summary>
    public Button? _buttonClicked;

    /// <summary>Goods slots; slot i shows product i of the catalogue. Each carries a button.</summary>
    public GameObject[] items = [];

    /// <summary>Shopping-list rows; row j shows task j.</summary>
    public GameObject[] listItems = [];

    public GamePlayStoreInventory? _gamePlayStoreInventory;

    public PurchasingTasks? _purchasingTasks;

    private bool _listCompleted;

    /// <summary>First shown in the level: takes the catalogue and the level's list and fills the screen.</summary>
    protected override void Start()
    {
        var manager = GamePlayManager.Instance;
        _gamePlayStoreInventory = manager?.gamePlayStoreInventory;
        _purchasingTasks = manager?.currentLevel?.GetComponent<PurchasingTasks>();
        if (_gamePlayStoreInventory == null)
        {
            World.Log.Error("GamePlayStore: the gameplay manager of this scene has no store inventory");
            return;
        }

        if (_purchasingTasks == null)
        {
            World.Log.Error("GamePlayStore: the current level has no shopping list (PurchasingTasks)");
        }

        SetStoreData();
        SetListData();
    }

    /// <summary>Writes each goods slot and wires its button: remember it, then buy its goods.</summary>
    public void SetStoreData()
    {
        var goods = _gamePlayStoreInventory?.foodsList;
        if (goods == null)
        {
            return;
        }

        for (var i = 0; i < items.Length && i < goods.Count; i++)
        {
            var slot = items[i];
            var product = goods[i];
            SetText(slot, "ItemBG/NameText", product.name);
            SetText(slot, "ItemBG/PriceText", product.price.ToString(CultureInfo.InvariantCulture));
            if (slot.Transform.Find("ItemBG/ItemIcon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Picture = product.sprite;
            }

            SetShown(slot, "ItemBG/ItemBought", false);
            var button = slot.GetComponent<Button>();
            if (button == null)
            {
                World.Log.Error($"GamePlayStore: goods slot '{slot.Name}' has no button");
                continue;
            }

            var name = product.name;
            button.onClick.AddListener(() => RegisterButton(button));
            button.onClick.AddListener(() => BuyItem(name));
        }

        for (var i = goods.Count; i < items.Length; i++)
        {
            items[i].SetActive(false);
        }
    }

    /// <summary>Writes each list row's goods name; rows beyond the list are hidden.</summary>
    public void SetListData()
    {
        var tasks = _purchasingTasks?.tasks ?? [];
        for (var j = 0; j < listItems.Length; j++)
        {
            var row = listItems[j];
            row.SetActive(j < tasks.Length);
            if (j < tasks.Length)
            {
                SetText(row, "ItemName", tasks[j].itemName);
                SetShown(row, "Check", tasks[j].isPurchased);
            }
        }
    }

    /// <summary>Buys the goods of that name: pays, marks the touched button sold and ticks the list; "noCoins" when the purse is short.</summary>
    public void BuyItem(string itemToBuy)
    {
        var goods = _gamePlayStoreInventory?.foodsList;
        if (goods == null)
        {
            return;
        }

        for (var i = 0; i < goods.Count; i++)
        {
            var product = goods[i];
            if (!string.Equals(product.name, itemToBuy, StringComparison.Ordinal))
            {
                continue;
            }

            if (PlayerPrefsHandler.Coins < product.price)
            {
                World.Log.Info("Not Enough Coins for GamePlayStore");
                SharedUI.Instance?.SubMenu(PlayerPrefsHandler.NoCoins);
                continue;
            }

            var wallet = CurrencyCounter.Instance;
            if (wallet != null)
            {
                wallet.UpdateCurrency(-product.price);
            }
            else
            {
                PlayerPrefsHandler.Coins -= product.price;
            }

            if (_buttonClicked != null)
            {
                _buttonClicked.Interactable = false;
                SetShown(_buttonClicked.GameObject, "ItemBG/ItemBought", true);
            }

            SoundController.Instance?.PlayBuySound();
            SetTaskStatus(product.name);
        }
    }

    /// <summary>Ticks every task that names the goods, runs their purchase events, and the list's once it is complete.</summary>
    public void SetTaskStatus(string boughtItemName)
    {
        var list = _purchasingTasks;
        if (list == null)
        {
            return;
        }

        for (var j = 0; j < list.tasks.Length; j++)
        {
            var task = list.tasks[j];
            if (!string.Equals(task.itemName, boughtItemName, StringComparison.Ordinal))
            {
                continue;
            }

            task.isPurchased = true;
            if (j < listItems.Length)
            {
                SetShown(listItems[j], "Check", true);
            }

            task.onItemPurchase.Invoke();
            if (!_listCompleted && AreAllTasksCompleted())
            {
                _listCompleted = true;
                World.Log.Info("PurchasingComplete");
                list.onPurchasingTasksCompletion.Invoke();
            }
        }
    }

    /// <summary>Remembers the goods button touched last.</summary>
    public void RegisterButton(Button sender) => _buttonClicked = sender;

    /// <summary>True when every task of the list is bought.</summary>
    public bool AreAllTasksCompleted() => _purchasingTasks?.AreAllTasksCompleted() ?? false;

    /// <summary>The goods slot that sells that name, or null.</summary>
    public GameObject? SlotFor(string itemName)
    {
        var goods = _gamePlayStoreInventory?.foodsList;
        for (var i = 0; goods != null && i < items.Length && i < goods.Count; i++)
        {
            if (string.Equals(goods[i].name, itemName, StringComparison.Ordinal))
            {
                return items[i];
            }
        }

        return null;
    }

    public bool IsCurrentGoal => IsActiveAndEnabled && _purchasingTasks != null && !_listCompleted;

    public Vector3 GoalPosition => Transform.Position;

    public GoalAct GoalAct => GoalAct.Play;

    public bool IsReachedFrom(Vector3 position) => true;

    public IGoalPilot? CreatePilot(GoalPlayStyle style) => new GamePlayStorePilot(this);

    private static void SetText(GameObject root, string path, string value)
    {
        if (root.Transform.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static void SetShown(GameObject root, string path, bool shown) => root.Transform.Find(path)?.GameObject.SetActive(shown);
}
