namespace Hallways.Content.Tests;

/// <summary>The objectives screen before play starts is closed with Enter or E as well as with its OK button.</summary>
public sealed class ObjectivesKeysTests
{
    [Theory]
    [InlineData("Submit")]
    [InlineData("Action")]
    public void The_objectives_screen_starts_play_with_a_key(string key)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(2, 8, "SchoolCorridor");
        var host = session.Host;

        host.PressButton(key);
        host.Step(2);

        Assert.False(host.IsActive(GameSession.ObjectivesOk));
        Assert.True(host.RunUntil(() => host.IsActive(GameSession.Hud), 2f));
        Assert.Empty(host.Errors);
    }
}
