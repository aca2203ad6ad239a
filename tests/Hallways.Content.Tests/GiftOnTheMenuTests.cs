using Hallways.Engine.Hosting;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The timed gift on the real title menu, used as a player does: it counts down, offers its coins, and the
/// sponsored video it plays pays them once watched to its reward.
/// </summary>
public sealed class GiftOnTheMenuTests : IDisposable
{
    private const string Gift = "Menus/Canvas/MainMenu/Gift/Button";
    private const string Collect = "Ads/SponsoredScreen/Panel/Card/Collect";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void After_the_countdown_the_gift_is_pressed_the_video_is_watched_and_50_coins_are_paid()
    {
        _data.Write("settings.json", TempDataFolder.AdsOffSettings).Write("prefs.json", "{ \"currentLevel\": 2 }");
        using var s = GameSession.Start(_data.Path).ToTitleMenu();
        s.WaitFor(Gift, 6f);
        Assert.Equal("00:00:10", s.Host.ReadText(Gift + "/Timer"));

        s.Host.RunSeconds(10.2f);
        Assert.Equal("50 Coins", s.Host.ReadText(Gift + "/Timer"));
        s.Host.Click(Gift);
        s.WaitFor(Collect, 8f);
        s.Host.Click(Collect);
        s.Host.RunSeconds(0.5f);

        Assert.Equal(1050, PlayerPrefsHandler.Coins);
        Assert.Equal("00:00:30", s.Host.ReadText(Gift + "/Timer"));
        Assert.Empty(s.Host.Errors);
    }
}
