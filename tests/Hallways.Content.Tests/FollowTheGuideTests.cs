using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// Bake Sale's "Follow the cook": the cook sets off for the kitchen the moment the tray is on the stall, so a marker
/// over him shows the player whom to follow while he walks.
/// </summary>
public sealed class FollowTheGuideTests
{
    [Fact]
    public void The_cook_leading_the_way_has_a_marker_over_him()
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu().OpenLevel(1, 5, "Cafeteria").StartPlay();
        var host = session.Host;
        var cook = host.Find("Level5(Clone)/PlayArea/CookGuide")!;
        cook.SetActive(true);
        host.RunSeconds(1f);

        var arrows = host.World.FindObjectOfType<RadarArrows>()!;
        var marked = arrows.arrows[0].Where(a => a.sprite.Enabled && (a.tar == cook || a.tar.Transform.IsChildOf(cook.Transform))).ToList();
        Assert.NotEmpty(marked);
        Assert.Empty(host.Errors);
    }
}
