/*
 * Drives the coins bar through a new MenuWalk in each test and compares two things: the total
 * saved in PlayerPrefsHandler.Coins, which changes at once, and the label, which may lag behind
 * it. Calls go to CurrencyCounter.Instance or its effect, then the host runs for a set time where
 * the bar needs frames to move. The walk must exist before those instances are used. The reward
 * and deduction tests rest on a starting balance of 1000.
 */
using Hallways.Engine.Hosting;
using Hallways.Game.Economy;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>The shipped coins bar over the title menu: the saved total, the count, the floating amount and the flying coins.</summary>
public sealed class WalletTests
{
    private const string Bar = "SharedUI/Canvas/CoinsBar/";
    private const string Label = Bar + "Coins/Count";

    /// <summary>
    /// From 1000, a change of -1500 stops at 0 and one of -300 gives 700. After 1 s the label must
    /// lie strictly between the two totals, 1 to 999 in the first case, which rules out both a jump
    /// and a count not yet begun.
    /// </summary>
    [Theory]
    [InlineData(1000, -1500, 0)]
    [InlineData(1000, -300, 700)]
    [InlineData(250, 750, 1000)]
    public void A_change_is_saved_at_once_never_below_0_and_the_label_counts_to_it_in_two_seconds(int start, int amount, int total)
    {
        using var walk = new MenuWalk();
        PlayerPrefsHandler.Coins = start;
        var wallet = CurrencyCounter.Instance!;
        // Coins was written straight to the save, so the label is refreshed to the starting amount
        // before the change.
        wallet.UpdateCoinsText();

        wallet.UpdateCurrency(amount);
        Assert.Equal(total, PlayerPrefsHandler.Coins);
        walk.Host.RunSeconds(1f);
        var halfway = int.Parse(walk.Host.ReadText(Label), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, Math.Min(start, total) + 1, Math.Max(start, total) - 1);
        walk.Host.RunSeconds(1.1f);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), walk.Host.ReadText(Label));
    }

    /// <summary>
    /// The size of the amount sets the number of coins, up to six: 3 gives 3, while -20 and 1000
    /// both give 6. At a tenth of a second apart the sixth is out after about half a second, well
    /// before the count is read at 1.12 s.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-20, 6)]
    [InlineData(1000, 6)]
    public void An_effect_flies_one_coin_per_coin_and_six_at_most_a_tenth_of_a_second_apart(int amount, int coins)
    {
        using var walk = new MenuWalk();
        var effect = CurrencyCounter.Instance!.effect!;
        var before = PlayerPrefsHandler.Coins;

        effect.ShowCurrencyEffectAtoB(MovableTextEffect.CentreOf(walk.Host.GetComponent<Engine.UI.RectTransform>("Menus/Canvas/MainMenu")), effect.finalTransform, amount, false);
        walk.Host.RunSeconds(0.12f);
        Assert.InRange(effect._coinsSpawned, 1, 2);
        walk.Host.RunSeconds(1f);

        Assert.Equal(coins, effect._coinsSpawned);
        // The effect is only a show, so the saved total must not move.
        Assert.Equal(before, PlayerPrefsHandler.Coins);
        walk.Host.RunSeconds(1.2f);
        // Inactive children are searched too: a landed coin must be gone, not merely hidden.
        Assert.Empty(walk.Host.Get(Bar + "FlyingCoins").GetComponentsInChildren<CoinMove>(includeInactive: true));
        Assert.False(walk.Host.IsActive(Bar + "Effect"));
    }

    [Fact]
    public void A_flight_cut_short_by_the_bar_going_away_leaves_no_amount_standing_when_the_bar_comes_back()
    {
        using var walk = new MenuWalk();
        var effect = CurrencyCounter.Instance!.effect!;
        // Read before the flight, because the amount must come back to this place as well as lose
        // its text.
        var home = walk.Host.GetComponent<Engine.UI.RectTransform>(Bar + "Effect/Amount")!.AnchoredPosition;
        effect.ShowCurrencyEffectAtoB(MovableTextEffect.CentreOf(walk.Host.GetComponent<Engine.UI.RectTransform>("Menus/Canvas/MainMenu")), effect.finalTransform, -300, false);
        walk.Host.RunSeconds(0.4f);
        Assert.Equal("-300", walk.Host.ReadText(Bar + "Effect/Amount"));

        // A scene change puts the bar away mid-flight and the next scene shows it again.
        SharedUI.Instance!.CloseSpecialMenu();
        walk.Host.Step(2);
        SharedUI.Instance.SpecialMenus(PlayerPrefsHandler.CoinsBar);
        walk.Host.Step(2);

        Assert.Equal(string.Empty, walk.Host.ReadText(Bar + "Effect/Amount"));
        Assert.Equal(home, walk.Host.GetComponent<Engine.UI.RectTransform>(Bar + "Effect/Amount")!.AnchoredPosition);
    }

    [Fact]
    public void The_reward_adds_a_thousand_at_once_and_the_bar_counts_a_second_later()
    {
        using var walk = new MenuWalk();
        var wallet = CurrencyCounter.Instance!;
        wallet.CurrencyReward();
        walk.Host.Step(2);

        Assert.Equal(2000, PlayerPrefsHandler.Coins);
        // This ends about 0.93 s after the reward, just inside the one-second wait, so the label
        // still reads 1000 with 2000 saved. The next 2.3 s cover the rest of the wait and the
        // two-second count.
        walk.Host.RunSeconds(0.9f);
        Assert.Equal("1000", walk.Host.ReadText(Label));
        Assert.Equal("+1000", walk.Host.ReadText(Bar + "Effect/Amount"));
        walk.Host.RunSeconds(2.3f);
        Assert.Equal("2000", walk.Host.ReadText(Label));
        Assert.Equal(6, wallet.effect!._coinsSpawned);
    }

    [Fact]
    public void A_deduction_sets_the_label_at_once_and_never_stores_less_than_0()
    {
        using var walk = new MenuWalk();
        var wallet = CurrencyCounter.Instance!;
        // No frame runs between the call and the reads, so the label has to be set within the call
        // itself.
        wallet.CurrencyDeduction(400);
        Assert.Equal(600, PlayerPrefsHandler.Coins);
        Assert.Equal("600", walk.Host.ReadText(Label));

        wallet.CurrencyDeduction(5000);
        Assert.Equal(0, PlayerPrefsHandler.Coins);
        Assert.Equal("0", walk.Host.ReadText(Label));
    }

    [Fact]
    public void The_bars_quit_button_opens_the_quit_question_and_its_yes_ends_the_game()
    {
        using var walk = new MenuWalk();
        CurrencyCounter.Instance!.ExitButton();
        Assert.True(SharedUI.Instance!.GetActiveMenu(PlayerPrefsHandler.Exit) || SharedUI.Instance.GetActiveSubMenu(PlayerPrefsHandler.Exit));

        // Asked for as a sub menu before the press, since the path to Yes goes through the
        // pop-ups.
        SharedUI.Instance.SubMenu(PlayerPrefsHandler.Exit);
        walk.Press(MenuWalk.Popups + "Exit/Card/Yes");
        Assert.True(walk.Host.QuitRequested);
    }
}
