using System.Globalization;
using Hallways.Engine.Hosting;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Autoplay;

/// <summary>
/// What the bot does in the wardrobe and at a locked card, as a player would: it tries on a look of its own for
/// each level, buying a dress or a hair style with coins while it keeps enough for the level's shopping and
/// otherwise unlocking it with a video; a locked card is unlocked, or tried, by a video.
/// </summary>
public static class FrontEndRoute
{
    /// <summary>Coins the bot keeps for a level's shopping list (the dearest list costs 700).</summary>
    public const int ShoppingReserve = 700;

    public const string Items = MenuRoute.CharacterSelection + "/Panel/Items/";
    public const string Popups = "SharedUI/Canvas/SubMenus/";
    public const string VideoCollect = "Ads/SponsoredScreen/Panel/Card/Collect";

    /// <summary>The look the bot wears in a level: a dress and a hair style that are not the free ones.</summary>
    public static (int Dress, int Hair) LookFor(AutoplayTarget target) =>
        (1 + (((target.Mode * 11) + target.Level) % 5), 1 + ((target.Level + target.Mode) % 5));

    /// <summary>The button of a wardrobe item; items are named by number from 1.</summary>
    public static string Item(int page, int item) =>
        Items + (page == ShopsInventory.HairPage ? "Hairs" : "Dresses") + "/Item " + (item + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>On the wardrobe's page <paramref name="page"/>: touches the item and makes it the player's; false when it stayed out of reach.</summary>
    public static bool Choose(HeadlessHost host, int page, int item, bool videos)
    {
        var path = Item(page, item);
        if (!host.RunUntil(() => host.IsShown(path), MenuRoute.ScreenTimeout))
        {
            return false;
        }

        MenuRoute.Press(host, path);
        if (Chosen(page) == item)
        {
            return true;
        }

        var price = GameManager.Instance?.shopsInventory?.shop[page].price[item] ?? int.MaxValue;
        if (PlayerPrefsHandler.Coins - price >= ShoppingReserve)
        {
            MenuRoute.Press(host, MenuRoute.CharacterSelection + "/Coins");
            CloseIfShown(host, Popups + "ItemBought/Card/OkButton");
        }
        else if (videos)
        {
            MenuRoute.Press(host, MenuRoute.CharacterSelection + "/Video");
            if (WatchVideo(host))
            {
                CloseIfShown(host, Popups + "Reward/Card/OkButton");
            }
        }

        return Chosen(page) == item;
    }

    /// <summary>Waits for a rewarded video to reach its reward and collects it; false (the "no video" notice closed) when none came.</summary>
    public static bool WatchVideo(HeadlessHost host)
    {
        if (host.RunUntil(() => host.IsShown(VideoCollect) || host.IsShown(Popups + "noVideo/Card/OkButton"), 12f) && host.IsShown(VideoCollect))
        {
            host.Click(VideoCollect);
            host.Step();
            return true;
        }

        CloseIfShown(host, Popups + "noVideo/Card/OkButton");
        return false;
    }

    /// <summary>A locked card: "UNLOCK NOW" unlocks it for good, "TRY NOW" plays it once; either through a video. False when no video paid.</summary>
    public static bool OpenLockedCard(HeadlessHost host, string card)
    {
        MenuRoute.Press(host, card);
        return WatchVideo(host);
    }

    private static int Chosen(int page) => page == ShopsInventory.HairPage ? PlayerPrefsHandler.PlayerHairNo : PlayerPrefsHandler.CurrentPlayerNo;

    private static void CloseIfShown(HeadlessHost host, string button)
    {
        if (host.RunUntil(() => host.IsShown(button), 1f))
        {
            host.Click(button);
            host.Step();
        }
    }
}
