using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.Autoplay;
using Hallways.Game.Platform.Ads;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>
/// The title menu as it shows: none of its buttons, nor the pulsing promotion tile, lies over another; the sun and
/// the gift keep clear of the coins bar and of each other with the banner strip up or not.
/// </summary>
public sealed class TitleMenuLayoutTests
{
    [Fact]
    public void No_button_of_the_title_menu_overlaps_another_or_the_promotion_tile_while_it_pulses()
    {
        using var walk = new MenuWalk();
        var host = walk.Host;
        var ui = host.World.GetSystem<UiSystem>()!;
        var menu = host.Get(MenuRoute.MainMenu);
        var overlaps = new HashSet<string>();

        // Two seconds of frames: the tile grows and shrinks as it pulses.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var shown = new List<(string Name, Rect Rect)>();
            foreach (var button in menu.GetComponentsInChildren<Button>())
            {
                if (ui.IsShown(button.GameObject))
                {
                    shown.Add((button.Transform.GetPath(), ui.ScreenRectOf(button.GameObject)));
                }
            }

            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                {
                    if (Overlap(shown[i].Rect, shown[j].Rect) && !Inside(shown[i].Rect, shown[j].Rect) && !Inside(shown[j].Rect, shown[i].Rect))
                    {
                        overlaps.Add($"{shown[i].Name} and {shown[j].Name}");
                    }
                }
            }
        }

        Assert.True(overlaps.Count == 0, "overlapping: " + string.Join("; ", overlaps));
        Assert.Empty(host.Errors);
    }

    // The sun reached into the coins bar with the strip up. (The title's box is far wider than its word: not compared.)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sun_and_the_gift_keep_clear_of_the_bar_and_each_other(bool banner)
    {
        using var session = GameSession.Start(adsOff: !banner).ToTitleMenu();
        var host = session.Host;
        var ads = host.World.GetOrAddSystem<AdPlatform>();
        Assert.True(host.RunUntil(() => (ads.TopBannerHeight > 0f) == banner, 10f), banner ? "the banner strip never showed" : "a banner strip showed with ads off");
        host.Step(2);

        var parts = new[] { "SharedUI/Canvas/CoinsBar/Bg", GameSession.TitleMenu + "/Sun", GameSession.TitleMenu + "/Gift" };
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                var a = host.GetComponent<RectTransform>(parts[i]).ReferenceRect;
                var b = host.GetComponent<RectTransform>(parts[j]).ReferenceRect;
                Assert.False(Overlap(a, b), $"'{parts[i]}' {a} overlaps '{parts[j]}' {b}");
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // A button on a card (the tile's "See more" inside the tile) is part of it, not in its way.
    private static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;
}
