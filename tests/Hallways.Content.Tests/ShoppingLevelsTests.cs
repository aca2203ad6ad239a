using System.Text.Json;
using Hallways.Game.Autoplay;

namespace Hallways.Content.Tests;

/// <summary>
/// The four shopping levels, played by the bot from the splash screen: it opens the store at the counter, buys
/// what the list names through the store's buttons, carries the tray or the cake and delivers it, follows the
/// cook, and watches the birthday cut-scene to its end. Bake Sale starts with too few coins and no video on
/// offer, so the store's safety net pays its list; Lunch Rush starts short too, with videos, so the bot goes
/// from "noCoins" to the coins store and watches one.
/// </summary>
public sealed class ShoppingLevelsTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 10)]
    public void The_bot_buys_the_list_delivers_it_and_completes_the_level_without_an_error_line(int mode, int level)
    {
        var options = new AutoplayOptions(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 150f };

        var result = AutoplayBot.Play(new AutoplayTarget(mode, level), options);

        Assert.True(result.Passed, result.Line);
    }

    [Theory]
    // 50 in the purse, 320 from the safety net, 320 spent on cupcake, lemonade and salad, 700 for the level.
    [InlineData(1, 5, 750)]
    // 50 in the purse, 1000 for the video in the coins store, 500 spent on the three orders, 900 for the level.
    [InlineData(2, 3, 1450)]
    public void Short_of_coins_the_list_is_paid_by_the_safety_net_without_videos_or_by_a_coins_store_video_with_them(int mode, int level, int coinsAfter)
    {
        var target = new AutoplayTarget(mode, level);
        Assert.True(ShortPurseRuns.IsShortPurse(target));
        var options = new AutoplayOptions(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 150f };

        var result = AutoplayBot.Play(target, options);

        Assert.True(result.Passed, result.Line);
        var prefs = Path.Combine(_data.Path, $"mode{mode}-level{level}", "prefs.json");
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(coinsAfter, Coins(saved.RootElement));
    }

    private static int Coins(JsonElement prefs)
    {
        foreach (var p in prefs.EnumerateObject())
        {
            if (p.Name == "Coins")
            {
                return p.Value.GetInt32();
            }
        }

        return -1;
    }
}
