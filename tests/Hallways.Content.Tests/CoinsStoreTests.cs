/*
 * Drives a headless session through its UI by object path and reads the outcome from label text
 * and the coin count. Watch takes one video from its button to its reward; the test chains such
 * calls, so each assertion depends on the videos watched before it.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The coins store of the real game, opened as a player gets there (the "Get coins" button of "noCoins"): its
/// labels show the saved counts and each Watch button asks for its own pack's video.
/// </summary>
public sealed class CoinsStoreTests : IDisposable
{
    private const string SubMenus = "SharedUI/Canvas/SubMenus/";
    private const string Store = SubMenus + "CoinsStore/Card/";
    private const string Collect = "Ads/SponsoredScreen/Panel/Card/Collect";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Collect gets up to 8 seconds to appear, and the half second after the click lets the game
    /// run on before the caller reads counters or coins.
    /// </summary>
    private void Watch(GameSession s, string pack)
    {
        s.Host.Click(Store + pack + "/Watch");
        s.WaitFor(Collect, 8f);
        s.Host.Click(Collect);
        s.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void From_no_coins_the_store_opens_and_its_packs_count_and_pay_their_own_videos()
    {
        // Written before the session starts, because the game runs on this folder.
        _data.Write("settings.json", TempDataFolder.AdsOffSettings);
        using var s = GameSession.Start(_data.Path).ToTitleMenu();
        s.Host.RunSeconds(2f);
        SharedUI.Instance!.SubMenu(PlayerPrefsHandler.NoCoins);
        s.Host.Step();
        s.Host.Click(SubMenus + "noCoins/Card/noMoreCoinsOk");
        s.Host.Step();
        Assert.True(SharedUI.Instance.GetActiveSubMenu(PlayerPrefsHandler.CoinsStore));
        Assert.Equal("0/2", s.Host.ReadText(Store + "Pack 3000/Counter"));
        Assert.Equal("0/3", s.Host.ReadText(Store + "Pack 5000/Counter"));
        Assert.Equal("0/4", s.Host.ReadText(Store + "Pack 10000/Counter"));

        Watch(s, "Pack 3000");
        Assert.Equal("1/2", s.Host.ReadText(Store + "Pack 3000/Counter"));
        Assert.Equal(1000, PlayerPrefsHandler.Coins);
        Watch(s, "Pack 5000");
        Assert.Equal("1/3", s.Host.ReadText(Store + "Pack 5000/Counter"));
        Watch(s, "Pack 1000");
        Assert.Equal(2000, PlayerPrefsHandler.Coins);
        // The second of two videos completes the pack: the counter goes from 1/2 back to 0/2 and
        // the balance from 2000 to 5000.
        Watch(s, "Pack 3000");

        Assert.Equal("0/2", s.Host.ReadText(Store + "Pack 3000/Counter"));
        Assert.Equal(5000, PlayerPrefsHandler.Coins);
        Assert.Empty(s.Host.Errors);
    }
}
