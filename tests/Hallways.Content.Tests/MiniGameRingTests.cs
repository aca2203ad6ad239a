using System.Numerics;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// The ring in front of a mini-game (the blackboard, the penalty spot, the free-throw line, the mat, the lit dance
/// floor) starts it as soon as the player stands in it, as its task says: there is nothing there to pick up, so no
/// "E  Pick up" prompt is offered.
/// </summary>
public sealed class MiniGameRingTests
{
    private const string Bubble = "GameplayUI/HUD/ActionPromptBubble";

    [Theory]
    [InlineData(0, 2, "ClassRoom", "BoardMarker")]
    [InlineData(0, 4, "SchoolExterior", "SpotMarker")]
    [InlineData(0, 8, "DanceFloor", "FloorMarker")]
    [InlineData(1, 1, "SchoolExterior", "SpotMarker")]
    [InlineData(1, 4, "DanceFloor", "MatMarker")]
    [InlineData(1, 6, "ClassRoom", "BoardMarker")]
    [InlineData(1, 9, "DanceFloor", "FloorMarker")]
    [InlineData(2, 1, "ClassRoom", "BoardMarker")]
    [InlineData(2, 2, "SchoolExterior", "SpotMarker")]
    [InlineData(2, 5, "DanceFloor", "MatMarker")]
    [InlineData(2, 6, "SchoolExterior", "SpotMarker")]
    [InlineData(2, 9, "DanceFloor", "FloorMarker")]
    public void Standing_in_the_ring_starts_the_mini_game_without_a_prompt(int mode, int level, string scene, string marker)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene, seconds: 40f).StartPlay();
        var host = session.Host;
        var ring = host.Get($"Level{level}(Clone)/PlayArea/{marker}");
        var zone = ring.GetComponent<MarkerZone>()!;
        var player = GamePlayManager.Instance!.currentPlayer!.Transform;

        player.Position = ring.Transform.Position + new Vector3(0f, 0.05f, 0f);
        host.Step(3);

        Assert.False(host.IsActive(Bubble), "an action prompt at a mini-game's ring");
        Assert.True(zone.Reached, "standing in the ring did not start the mini-game");
        Assert.Empty(host.Errors);
    }
}
