/*
 * Checks how Callbacks.RewardedAdWatched turns the pending kind in Callbacks.AdType into a reward
 * event and a reported placement. The constructor subscribes a recorder to the reward events, so
 * _raised shows which of them fired and in what order, while _ads.AdEvents gives the reports. A
 * test sets the saved chapter state and AdType first, since the dispatch reads both when it is
 * called. Reward events and AdType belong to the current game, so the AdWorld field is built
 * before the constructor subscribes.
 */
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Ads;

/// <summary>A paid video raises the one reward event of the pending kind and reports it as the table says.</summary>
public sealed class RewardDispatchTests : IDisposable
{
    private readonly AdWorld _ads = new(AdWorld.With(), start: false);
    private readonly List<string> _raised = new();

    public RewardDispatchTests()
    {
        Callbacks.OnRewardItem += () => _raised.Add("OnRewardItem");
        Callbacks.OnGift += () => _raised.Add("OnGift");
        Callbacks.OnRewardMode += () => _raised.Add("OnRewardMode");
        Callbacks.OnTryLevel += () => _raised.Add("OnTryLevel");
        // The event that carries a value: it goes into the text, so a wrong level count fails the
        // comparison as a wrong event would.
        Callbacks.OnRewardLevel += value => _raised.Add("OnRewardLevel " + value);
        Callbacks.OnRewardWheel += () => _raised.Add("OnRewardWheel");
        Callbacks.OnRewardCoins_1000 += () => _raised.Add("OnRewardCoins_1000");
        Callbacks.OnRewardCoins_3000 += () => _raised.Add("OnRewardCoins_3000");
        Callbacks.OnRewardCoins_5000 += () => _raised.Add("OnRewardCoins_5000");
        Callbacks.OnRewardCoins_10000 += () => _raised.Add("OnRewardCoins_10000");
        Callbacks.OnSkipSceneReward += () => _raised.Add("OnSkipSceneReward");
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// A null event and placement mean that nothing is raised or reported. The last three rows are
    /// no kind, a known kind in the wrong case and an unknown kind.
    /// </summary>
    public static TheoryData<string?, string?, string?> Kinds => new()
    {
        // pending kind, event raised, placement reported
        { "ShopVideo", "OnRewardItem", "Unlock Item" },
        { "Gift", "OnGift", "Gift" },
        { "UnlockMode", "OnRewardMode", "Mode Unlock" },
        { "TryLevel", "OnTryLevel", "Try Level" },
        { "UnlockLevel", "OnRewardLevel 4", "Level Unlock" },
        { "SpinWheel", "OnRewardWheel", "Reward Spin Wheel" },
        { "1000Coins", "OnRewardCoins_1000", "1000 Coins" },
        { "3000Coins", "OnRewardCoins_3000", "3000 Coins" },
        { "5000Coins", "OnRewardCoins_5000", "5000 Coins" },
        { "10000Coins", "OnRewardCoins_10000", "10000 Coins" },
        { "SkipScene", "OnSkipSceneReward", "CutSceneSkip" },
        { null, null, null },
        { "unlocklevel", null, null },
        { "Coins", null, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_paid_video_raises_the_event_of_its_kind_and_reports_its_placement_once(string? kind, string? raised, string? placement)
    {
        // Only the UnlockLevel row depends on these two values: chapter index 1 with 4 open levels
        // gives "OnRewardLevel 4".
        PlayerPrefsHandler.CurrentMode = 1;
        PlayerPrefsHandler.Mode1UnlockLevel = 4;
        Callbacks.AdType = kind;

        Callbacks.RewardedAdWatched();

        Assert.Equal(raised == null ? [] : [raised], _raised);
        // The whole list is compared, so a second report or one for an unknown kind fails too.
        Assert.Equal(placement == null ? [] : ["RewardReceived RewardedVideo Admob " + placement], _ads.AdEvents());
        // The dispatch leaves the kind pending. The double-subscription test below relies on that
        // when it calls RewardedAdWatched three times after setting AdType once.
        Assert.Equal(kind, Callbacks.AdType);
    }

    /// <summary>
    /// Mode 0 pays its own count of 2 and mode 2 its 7. Modes 3 and -1 have no chapter, so the
    /// event is not raised, yet the placement is still reported.
    /// </summary>
    [Theory]
    [InlineData(0, "OnRewardLevel 2")]
    [InlineData(2, "OnRewardLevel 7")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void A_level_unlock_pays_the_open_level_count_of_the_current_chapter_and_outside_the_three_chapters_nothing(int mode, string? raised)
    {
        PlayerPrefsHandler.Mode0UnlockLevel = 2;
        PlayerPrefsHandler.Mode2UnlockLevel = 7;
        PlayerPrefsHandler.CurrentMode = mode;
        Callbacks.AdType = "UnlockLevel";

        Callbacks.RewardedAdWatched();

        Assert.Equal(raised == null ? [] : [raised], _raised);
        Assert.Equal(["RewardReceived RewardedVideo Admob Level Unlock"], _ads.AdEvents());
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_once_after_one_unsubscribe_with_a_fresh_handler_value()
    {
        var receiver = new Receiver();
        Callbacks.OnGift += receiver.Reward;
        Callbacks.OnGift += receiver.Reward;
        Callbacks.AdType = "Gift";

        Callbacks.RewardedAdWatched();
        Assert.Equal(2, receiver.Paid);

        // Delegates are equal when target and method are equal, so this new one matches a stored
        // handler and removes a single copy. One copy remains, and the next video takes Paid from
        // 2 to 3.
        Callbacks.OnGift -= new Callbacks.GiftReward(receiver.Reward);
        Callbacks.RewardedAdWatched();
        Assert.Equal(3, receiver.Paid);

        // Another receiver's handler of the same operation is not this one.
        Callbacks.OnGift -= new Receiver().Reward;
        Callbacks.RewardedAdWatched();
        Assert.Equal(4, receiver.Paid);
    }

    private sealed class Receiver
    {
        public int Paid { get; private set; }

        public void Reward() => Paid++;
    }
}
