using System.Globalization;
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Economy;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The wardrobe: the dress page (each dress a whole character) and the hair page. The touched item is worn at
/// once by the model in the wardrobe's set; an item not owned can be bought with coins or unlocked with a
/// video. Only owned items become the saved choice, which the levels play with.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public ShopsInventory? _shopsInventory;

    /// <summary>The wardrobe's 3D set, shown with the screen.</summary>
    public GameObject? environment;

    /// <summary>One container per page, holding its item buttons.</summary>
    public RectTransform?[] itemsContainers = [];

    /// <summary>The two tabs' "chosen" looks: entry 0 the dress page's, entry 1 the hair page's.</summary>
    public List<GameObject?> categoryButtons = [];

    public List<GameObject> dressesButtons = [];

    public List<GameObject> hairsButtons = [];

    public GameObject? watchVideoButton;

    public GameObject? coinsButton;

    /// <summary>The model shown now.</summary>
    public PlayerCustomization? player;

    /// <summary>Parent of every model made in the wardrobe.</summary>
    public Transform? playerSpawnPoint;

    /// <summary>The posing animation set every wardrobe model gets.</summary>
    public AnimatorController? playerAnimatorController;

    /// <summary>Hand hints shown while only the first item of the page is owned.</summary>
    public GameObject? handObj;

    public GameObject? hairHand;

    /// <summary>Item buttons per row of a page's grid.</summary>
    public int itemsPerRow = 3;

    /// <summary>Distance between two item buttons of the grid, in reference units.</summary>
    public Vector2 itemSpacing = new(250f, 270f);

    public int _currentItemIndex;

    public int _currentShopTypeIndex;

    public Shop[] _shops = [];

    /// <summary>Runs after a purchase with coins.</summary>
    public EventList onBuying = new();

    private Callbacks.RewardItem? _onReward;

    private Shop? CurrentShop => _currentShopTypeIndex >= 0 && _currentShopTypeIndex < _shops.Length ? _shops[_currentShopTypeIndex] : null;

    private List<GameObject> CurrentButtons => _currentShopTypeIndex == ShopsInventory.HairPage ? hairsButtons : dressesButtons;

    /// <summary>Opens page <paramref name="i"/>: 0 the dresses, 1 the hair styles.</summary>
    public void OnMainButtonClick(int i)
    {
        _currentShopTypeIndex = i;
        SetShown(categoryButtons, 0, i == 0);
        SetShown(categoryButtons, 1, i == 1);
        Refresh();
        ShowCustomizeShop();
        ShowUnlockButtons(false);
        EnableHandObject();
    }

    /// <summary>A tab's click: the click sound and the page.</summary>
    public void OnTabClick(int i)
    {
        SoundController.Instance?.PlayBtnClickSound();
        OnMainButtonClick(i);
    }

    /// <summary>Next: from the dresses to the hair styles, from the hair styles to the level list.</summary>
    public void NextBtnClicked()
    {
        SoundController.Instance?.PlayBtnClickSound();
        if (_currentShopTypeIndex == ShopsInventory.HairPage)
        {
            SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.LevelSelection);
        }
        else
        {
            OnMainButtonClick(ShopsInventory.HairPage);
        }
    }

    /// <summary>Item <paramref name="i"/> of the page was touched: worn at once, and chosen when owned.</summary>
    public void OnItemButtonClick(int i)
    {
        SoundController.Instance?.PlayBtnClickSound();
        HighlightSelectedItem(i);
        _currentItemIndex = i;
        var owned = GetPrefsValue(i);
        if (owned)
        {
            if (_currentShopTypeIndex == ShopsInventory.HairPage)
            {
                PlayerPrefsHandler.PlayerHairNo = i;
            }
            else
            {
                PlayerPrefsHandler.CurrentPlayerNo = i;
            }
        }

        ShowUnlockButtons(!owned);
        var shop = CurrentShop;
        if (shop == null || i < 0 || i >= shop.templates.Length)
        {
            return;
        }

        if (_currentShopTypeIndex == ShopsInventory.HairPage)
        {
            player?.ApplyProp(shop.templates[i], (int)ShopType.Hairs);
            player?.PlayAnimation();
            return;
        }

        var template = shop.templates[i];
        if (template == null || SwitchToMade(template))
        {
            return;
        }

        if (i > 0 && handObj is { ActiveSelf: true })
        {
            handObj.SetActive(false);
        }

        MakeModel(template, withHair: false);
    }

    /// <summary>The coins button: buys the touched item when the coins suffice, else says there are too few.</summary>
    public void OnBuyButtonPressCoins()
    {
        if (_currentItemIndex < 0)
        {
            _currentItemIndex = 0;
        }

        var shop = CurrentShop;
        var price = shop != null && _currentItemIndex < shop.price.Length ? shop.price[_currentItemIndex] : 0;
        if (PlayerPrefsHandler.Coins >= price)
        {
            // Paid first: a page that sells nothing takes no coins.
            if (!BuyItem())
            {
                return;
            }

            var wallet = CurrencyCounter.Instance;
            if (wallet != null)
            {
                wallet.UpdateCurrency(-price);
            }
            else
            {
                PlayerPrefsHandler.Coins = CurrencyCounter.Add(PlayerPrefsHandler.Coins, -price);
            }

            onBuying.Invoke();
            SharedUI.Instance?.SubMenu(PlayerPrefsHandler.ItemBought);
        }
        else
        {
            SharedUI.Instance?.SubMenu(PlayerPrefsHandler.NoCoins);
        }
    }

    /// <summary>The video button: asks for a video that unlocks the touched item.</summary>
    public void OnVideoButtonPress(string rewardType)
    {
        SoundController.Instance?.PlayBtnClickSound();
        Callbacks.AdType = rewardType;
        var ads = AdsCaller.Instance;
        if (ads == null)
        {
            World.Log.Error("CharacterSelection: no AdsCaller to show a rewarded video for '" + rewardType + "'");
            return;
        }

        ads.ShowRewardedAd();
    }

    /// <summary>The unlock video paid: the touched item is the player's, for free.</summary>
    public void RewardItem()
    {
        if (_currentItemIndex < 0)
        {
            _currentItemIndex = 0;
        }

        if (BuyItem())
        {
            SharedUI.Instance?.SubMenu(PlayerPrefsHandler.Reward);
        }
    }

    /// <summary>Every tab wears its page's plain picture.</summary>
    public void AssignUnSelectedSprite()
    {
        for (var i = 0; i < categoryButtons.Count && i < _shops.Length; i++)
        {
            if (categoryButtons[i]?.GetComponent<Image>() is { } image && _shops[i].unselectedSprite != null)
            {
                image.Picture = _shops[i].unselectedSprite;
            }
        }
    }

    /// <summary>The saved choice of the page shown.</summary>
    public int GetLastPrefValue() => _currentShopTypeIndex == ShopsInventory.HairPage ? PlayerPrefsHandler.PlayerHairNo : PlayerPrefsHandler.CurrentPlayerNo;

    /// <summary>Whether item <paramref name="i"/> of the page is owned; the first dress always is.</summary>
    public bool GetPrefsValue(int i)
    {
        if (_currentShopTypeIndex == ShopsInventory.HairPage)
        {
            return PlayerPrefsHandler.IsPlayerHairUnlocked(i);
        }

        return i == 0 || PlayerPrefsHandler.IsPlayerUnlocked(i);
    }

    /// <summary>Marks item <paramref name="i"/> of the page as the chosen one; none for a negative index.</summary>
    public void HighlightSelectedItem(int i)
    {
        var buttons = CurrentButtons;
        for (var k = 0; k < buttons.Count; k++)
        {
            buttons[k].Transform.Find("SelectionIcon")?.GameObject.SetActive(k == i);
        }
    }

    protected override void Awake() => _shopsInventory = GameManager.Instance?.shopsInventory;

    protected override void OnEnable()
    {
        _currentShopTypeIndex = 0;
        _onReward ??= RewardItem;
        Callbacks.OnRewardItem += _onReward;
        _shopsInventory ??= GameManager.Instance?.shopsInventory;
        _shops = _shopsInventory?.GetShop() ?? [];
        if (_shops.Length == 0)
        {
            World.Log.Error("CharacterSelection: the game has no wardrobe catalogue (GameManager.shopsInventory)");
        }

        environment?.SetActive(true);
        OnMainButtonClick(0);
    }

    protected override void OnDisable()
    {
        Callbacks.OnRewardItem -= _onReward;
        environment?.SetActive(false);
    }

    // Takes the item for good: owned, chosen and its price label gone. False when the page sells nothing.
    private bool BuyItem()
    {
        SoundController.Instance?.PlayBuySound();
        ShowUnlockButtons(false);
        var bought = true;
        switch (CurrentShop?.shopType ?? ShopType.None)
        {
            case ShopType.Hairs:
                PlayerPrefsHandler.UnlockPlayerHair = _currentItemIndex;
                PlayerPrefsHandler.PlayerHairNo = _currentItemIndex;
                break;
            case ShopType.Dresses:
                PlayerPrefsHandler.UnlockPlayer = _currentItemIndex;
                PlayerPrefsHandler.CurrentPlayerNo = _currentItemIndex;
                break;
            case ShopType.None:
                World.Log.Error("None Shop");
                bought = false;
                break;
            default:
                World.Log.Error("Wrong Shop");
                bought = false;
                break;
        }

        SetPriceText(_currentItemIndex);
        EnableHandObject();
        return bought;
    }

    // The saved dress stands in the set, wearing the saved hair on the hair page.
    private void Refresh()
    {
        var dresses = _shops.Length > 0 ? _shops[ShopsInventory.DressPage] : null;
        var chosen = PlayerPrefsHandler.CurrentPlayerNo;
        var template = dresses != null && chosen >= 0 && chosen < dresses.templates.Length ? dresses.templates[chosen] : null;
        if (template != null && !SwitchToMade(template))
        {
            MakeModel(template, withHair: true);
        }

        _currentItemIndex = GetLastPrefValue();
        ShowUnlockButtons(!GetPrefsValue(_currentItemIndex));
    }

    private void ShowCustomizeShop()
    {
        var page = _currentShopTypeIndex;
        var container = page < itemsContainers.Length ? itemsContainers[page] : null;
        var shop = CurrentShop;
        if (container != null)
        {
            container.AnchoredPosition = new Vector2(0f, container.AnchoredPosition.Y);
            if (container.Transform.ChildCount == 0 && shop != null)
            {
                BuildButtons(container, shop, page);
            }
        }

        for (var i = 0; i < itemsContainers.Length; i++)
        {
            itemsContainers[i]?.GameObject.SetActive(i == page);
        }

        HighlightSelectedItem(GetLastPrefValue());
        ShowUnlockButtons(!GetPrefsValue(_currentItemIndex));
    }

    private void BuildButtons(RectTransform container, Shop shop, int page)
    {
        var template = _shopsInventory?.GetElementTemplate(page);
        if (template == null)
        {
            World.Log.Error("CharacterSelection: the catalogue has no item button for page " + page.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var buttons = page == ShopsInventory.HairPage ? hairsButtons : dressesButtons;
        for (var index = 0; index < shop.sprite.Length; index++)
        {
            var item = Resources.Instantiate(template, container.Transform);
            item.Name = "Item " + (index + 1).ToString(CultureInfo.InvariantCulture);
            if (item.GetComponent<RectTransform>() is { } rect)
            {
                var column = itemsPerRow > 0 ? index % itemsPerRow : index;
                var row = itemsPerRow > 0 ? index / itemsPerRow : 0;
                rect.AnchoredPosition += new Vector2(column * itemSpacing.X, -row * itemSpacing.Y);
            }

            var clicked = index;
            item.GetComponent<Button>()?.onClick.AddListener(() => OnItemButtonClick(clicked));
            if (item.Transform.Find("Icon")?.GetComponent<Image>() is { } icon)
            {
                icon.Picture = shop.sprite[index];
            }

            buttons.Add(item);
            SetPriceText(index);
        }
    }

    private void SetPriceText(int index)
    {
        var buttons = CurrentButtons;
        var shop = CurrentShop;
        if (index < 0 || index >= buttons.Count || shop == null)
        {
            return;
        }

        var label = buttons[index].Transform.Find("PriceText");
        if (label == null)
        {
            return;
        }

        var owned = GetPrefsValue(index);
        label.GameObject.SetActive(!owned);
        if (!owned && label.GameObject.GetComponent<Text>() is { } text && index < shop.price.Length)
        {
            text.Value = shop.price[index].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void EnableHandObject()
    {
        var shop = CurrentShop;
        var count = shop?.sprite.Length ?? 0;
        for (var i = 1; i < count; i++)
        {
            if (GetPrefsValue(i))
            {
                handObj?.SetActive(false);
                hairHand?.SetActive(false);
                return;
            }
        }

        var hairPage = _currentShopTypeIndex == ShopsInventory.HairPage;
        handObj?.SetActive(!hairPage);
        hairHand?.SetActive(hairPage);
    }

    private void ShowUnlockButtons(bool show)
    {
        watchVideoButton?.SetActive(show);
        coinsButton?.SetActive(show);
        if (show && coinsButton?.Transform.Find("Label")?.GetComponent<Text>() is { } label && CurrentShop is { } shop &&
            _currentItemIndex >= 0 && _currentItemIndex < shop.price.Length)
        {
            label.Value = "Buy " + shop.price[_currentItemIndex].ToString(CultureInfo.InvariantCulture);
        }
    }

    // A model made from this template earlier stands again; false when there is none yet.
    private bool SwitchToMade(Template template)
    {
        if (playerSpawnPoint == null)
        {
            return false;
        }

        for (var i = 0; i < playerSpawnPoint.ChildCount; i++)
        {
            var child = playerSpawnPoint.GetChild(i).GameObject;
            if (child.Name.Contains(template.Name, StringComparison.Ordinal) && child.GetComponent<PlayerCustomization>() is { } made)
            {
                if (player != null && player != made)
                {
                    player.GameObject.SetActive(false);
                }

                child.SetActive(true);
                player = made;
                return true;
            }
        }

        return false;
    }

    private void MakeModel(Template template, bool withHair)
    {
        if (playerSpawnPoint == null)
        {
            World.Log.Error("CharacterSelection: no spawn point for the wardrobe's model");
            return;
        }

        player?.GameObject.SetActive(false);
        var model = Resources.Instantiate(template, playerSpawnPoint);
        player = model.GetComponent<PlayerCustomization>();
        if (player == null)
        {
            World.Log.Error("The wardrobe model '" + template.Path + "' carries no PlayerCustomization");
            return;
        }

        model.SetActive(true);
        if (withHair && _shops.Length > ShopsInventory.HairPage)
        {
            var hairNo = PlayerPrefsHandler.PlayerHairNo;
            var hairs = _shops[ShopsInventory.HairPage].templates;
            if (hairNo >= 0 && hairNo < hairs.Length)
            {
                player.ApplyProp(hairs[hairNo], (int)(CurrentShop?.shopType ?? ShopType.None));
            }
        }

        player.SetAnimatorController(playerAnimatorController);
        player.PlayAnimation();
    }

    private static void SetShown(List<GameObject?> objects, int index, bool shown)
    {
        if (index < objects.Count)
        {
            objects[index]?.SetActive(shown);
        }
    }
}
