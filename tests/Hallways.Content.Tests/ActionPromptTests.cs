using System.Numerics;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>The action prompt at the thing: standing in a marked place that needs E, "E  Talk" floats over it, and goes with the player.</summary>
public sealed class ActionPromptTests
{
    private const string Bubble = "GameplayUI/HUD/ActionPromptBubble";

    [Fact]
    public void Standing_in_a_talk_marker_shows_the_prompt_over_it_and_leaving_hides_it()
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(2, 8, "SchoolCorridor").StartPlay();
        var host = session.Host;
        var player = GamePlayManager.Instance!.currentPlayer!.Transform;
        var marker = host.Get("Level8(Clone)/PlayArea/LeoMarker").Transform;

        player.Position = marker.Position + new Vector3(0f, 0.05f, 0.3f);
        host.Step(3);
        Assert.True(host.IsActive(Bubble), "no prompt at the marker");
        Assert.Equal("E  Talk", host.ReadText(Bubble + "/Text"));

        player.Position = marker.Position + new Vector3(0f, 0.05f, 3f);
        host.Step(3);
        Assert.False(host.IsActive(Bubble));
        Assert.Empty(host.Errors);
    }
}
