/*
 * Feeds finished rewarded videos to a coins store living in a WalletWorld, then checks its counter
 * labels and the wallet. Each test builds the store with Store, names a pack with Watch and reads
 * the results back. The wallet starts at 1000 coins, so the expected balances are that amount plus
 * the packs paid.
 */
using Hallways.Engine.Persistence;
using Hallways.Game.Ads;
using Hallways.Game.Economy;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Economy;

/// <summary>The coin packs count their videos in saved counters and pay on the video that completes the count.</summary>
public sealed class GamePlayCoinsStoreTests
{
    /// <summary>
    /// The labels are filled before the store wakes, in the order that gives index 0 to the 3000
    /// pack, 1 to the 5000 pack and 2 to the 10000 pack.
    /// </summary>
    private static GamePlayCoinsStore Store(WalletWorld w) => w.Add<GamePlayCoinsStore>("CoinsStore", (s, go) =>
        s.videoCounterTexts = [WalletWorld.Label(go, "Pack3000"), WalletWorld.Label(go, "Pack5000"), WalletWorld.Label(go, "Pack10000")]);

    private static string[] Labels(GamePlayCoinsStore store) => Array.ConvertAll(store.videoCounterTexts, t => t!.Value);

    /// <summary>
    /// The pack name goes into static state first, because the watched callback carries no argument
    /// to tell which pack the video was for.
    /// </summary>
    private static void Watch(string pack)
    {
        Callbacks.AdType = pack;
        Callbacks.RewardedAdWatched();
    }

    [Fact]
    public void A_fresh_game_shows_every_pack_at_zero_and_the_1000_pack_pays_every_video_without_a_counter()
    {
        using var w = new WalletWorld();
        var store = Store(w);
        Assert.Equal(["0/2", "0/3", "0/4"], Labels(store));

        Watch("1000Coins");
        Watch("1000Coins");

        Assert.Equal(1000 + 2000, PlayerPrefsHandler.Coins);
        Assert.Equal(["0/2", "0/3", "0/4"], Labels(store));
    }

    [Fact]
    public void The_3000_pack_moves_to_one_of_two_then_pays_and_starts_again()
    {
        using var w = new WalletWorld();
        var store = Store(w);

        Watch("3000Coins");
        Assert.Equal("1/2", store.videoCounterTexts[0]!.Value);
        Assert.Equal(1000, PlayerPrefsHandler.Coins);

        Watch("3000Coins");
        Assert.Equal("0/2", store.videoCounterTexts[0]!.Value);
        Assert.Equal(4000, PlayerPrefsHandler.Coins);
        // The default of -1 tells a counter saved as zero from one that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefsHandler.videoPack1Counter_GPStore, -1));
    }

    [Fact]
    public void The_10000_pack_pays_on_the_fourth_video_with_a_restart_of_the_game_between_videos()
    {
        var prefs = new MemoryKeyValueStore();
        using (var first = new WalletWorld(prefs))
        {
            Store(first);
            Watch("10000Coins");
            Watch("10000Coins");
        }

        // Sharing prefs carries the count of two over; the third video pays nothing and the fourth
        // gives 1000 + 10000 = 11000.
        using var restarted = new WalletWorld(prefs);
        var store = Store(restarted);
        Assert.Equal("2/4", store.videoCounterTexts[2]!.Value);

        Watch("10000Coins");
        Assert.Equal(1000, PlayerPrefsHandler.Coins);
        Watch("10000Coins");

        Assert.Equal(11000, PlayerPrefsHandler.Coins);
        Assert.Equal("0/4", store.videoCounterTexts[2]!.Value);
    }

    [Fact]
    public void While_the_store_is_hidden_a_finished_video_moves_no_counter_and_pays_nothing()
    {
        using var w = new WalletWorld();
        var store = Store(w);
        store.GameObject.SetActive(false);

        Watch("5000Coins");
        Watch("1000Coins");

        store.GameObject.SetActive(true);
        Assert.Equal("0/3", store.videoCounterTexts[1]!.Value);
        Assert.Equal(1000, PlayerPrefsHandler.Coins);
    }
}
