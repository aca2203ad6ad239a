using System.Text.Json;
using Hallways.Game.Autoplay;

namespace Hallways.Content.Tests;

/// <summary>
/// The four shopping levels, played by the bot from the splash screen: it opens the store at the counter, buys
/// what the list names through the store's buttons, carries the tray or the cake and delivers it, follows the
/// cook, and watches the birthday cut-scene to its end. Bake Sale starts with too few coins and no video on
/// offer, so the store's safety net pays its list.
/// </summary>
public sealed class ShoppingLevelsTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 10)]
    [InlineData(2, 3)]
    public void The_bot_buys_the_list_delivers_it_and_completes_the_level_without_an_error_line(int mode, int level)
    {
        var options = new AutoplayOptions(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 150f };

        var result = AutoplayBot.Play(new AutoplayTarget(mode, level), options);

        Assert.True(result.Passed, result.Line);
    }

    [Fact]
    public void Short_of_coins_with_no_video_the_safety_net_pays_exactly_the_list_and_the_level_reward_is_what_is_left()
    {
        var target = new AutoplayTarget(1, 5);
        Assert.True(ShortPurseRuns.IsShortPurse(target));
        var options = new AutoplayOptions(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 150f };

        var result = AutoplayBot.Play(target, options);

        Assert.True(result.Passed, result.Line);
        var prefs = Path.Combine(_data.Path, "mode1-level5", "prefs.json");
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        // 50 in the purse, 320 from the safety net, 320 spent on cupcake, lemonade and salad, 700 for the level.
        Assert.Equal(ShortPurseRuns.Coins + 700, Coins(saved.RootElement));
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
