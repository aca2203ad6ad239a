/*
 * Runs the timed gift on simulated time in a WalletWorld, checking its button, label, fill bar and
 * payouts. MakeGift saves the current level and wakes the gift, RunSeconds moves its clock, and
 * Watch reports the finished video that collects the reward. The gift starts its countdown five
 * seconds after it is enabled, so the times in the tests add up from that moment.
 */
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Economy;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Economy;

/// <summary>The timed gift: its countdown, its coins on offer, its fill bar and the cycle of five steps.</summary>
public sealed class GiftTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no world, wallet or gift is
    /// shared between cases.
    /// </summary>
    private readonly WalletWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Gift MakeGift(int currentLevel)
    {
        PlayerPrefsHandler.CurrentLevel = currentLevel;
        return _w.Add<Gift>("GiftButton", (gift, go) =>
        {
            gift.gift = new GameObject(go.World, "Button", go.Transform);
            gift.gift.AddComponent<Button>();
            // The button starts hidden, so finding it active later proves that the gift showed it.
            gift.gift.SetActive(false);
            gift.timerText = WalletWorld.Label(go, "Timer");
            gift.fillbar = new GameObject(go.World, "Fill", go.Transform).AddComponent<Image>();
        });
    }

    private static void Watch()
    {
        Callbacks.AdType = "Gift";
        Callbacks.RewardedAdWatched();
    }

    private static bool Ready(Gift gift) => gift.gift!.GetComponent<Button>()!.Interactable;

    [Fact]
    public void On_the_first_level_the_gift_is_never_shown()
    {
        var gift = MakeGift(currentLevel: 0);

        // Thirty seconds is well past the five-second delay and the ten-second countdown, so a
        // gift that was merely late would be caught.
        _w.Host.RunSeconds(30f);

        Assert.False(gift.gift!.ActiveSelf);
        Assert.False(gift.showingGift);
        Assert.Equal(-1, gift.timerCount);
    }

    [Fact]
    public void The_first_gift_counts_down_from_ten_seconds_five_seconds_after_enabling_then_offers_50_coins_for_a_video()
    {
        var gift = MakeGift(currentLevel: 2);

        _w.Host.RunSeconds(4.9f);
        Assert.False(gift.showingGift);
        _w.Host.RunSeconds(0.2f);
        Assert.True(gift.gift!.ActiveSelf);
        Assert.False(Ready(gift));
        Assert.Equal("00:00:10", gift.timerText!.Value);

        // The clock reaches 15.2 seconds here, just past the 5 second delay plus the 10 second
        // countdown.
        _w.Host.RunSeconds(10.1f);
        Assert.True(Ready(gift));
        Assert.Equal("50 Coins", gift.timerText.Value);
        // One of five steps is ready, so the bar stands at 1/5 = 0.2.
        Assert.Equal(0.2f, gift.fillbar!.FillAmount, 3);

        Watch();
        Assert.Equal(1050, PlayerPrefsHandler.Coins);
        Assert.False(Ready(gift));
        _w.Host.Step();
        Assert.Equal("00:00:30", gift.timerText.Value);
    }

    [Fact]
    public void After_the_fifth_gift_the_fill_bar_is_full_and_the_next_countdown_is_ten_seconds_for_50_coins_again()
    {
        var gift = MakeGift(currentLevel: 2);
        _w.Host.RunSeconds(5.1f);
        var paid = 0;
        // Each round waits out its own countdown with 0.2 seconds to spare. The fifth video is
        // held back so the full bar and the 200 coin offer can be checked before the cycle wraps
        // to step 0.
        for (var step = 0; step < 5; step++)
        {
            _w.Host.RunSeconds(gift.timerArray[step] + 0.2f);
            Assert.True(Ready(gift));
            paid += gift.reward[step];
            if (step < 4)
            {
                Watch();
            }
        }

        Assert.Equal("200 Coins", gift.timerText!.Value);
        Assert.Equal(1f, gift.fillbar!.FillAmount, 3);
        Watch();
        Assert.Equal(1000 + paid, PlayerPrefsHandler.Coins);
        Assert.Equal(0, gift.timerCount);
        _w.Host.Step();
        Assert.Equal("00:00:10", gift.timerText.Value);
        _w.Host.RunSeconds(10.2f);
        Assert.Equal("50 Coins", gift.timerText.Value);
    }

    /// <summary>
    /// 3725 seconds is 1 × 3600 + 2 × 60 + 5, and 3600 checks that the minutes return to zero at
    /// the full hour.
    /// </summary>
    [Theory]
    [InlineData(10, "00:00:10")]
    [InlineData(60, "00:01:00")]
    [InlineData(180, "00:03:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    public void The_countdown_shows_hours_minutes_within_the_hour_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, Gift.ConvertToTime(seconds));
}
