using System.Numerics;
using Hallways.Game.Actors;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// The levels with a watcher: each one's failed card says who caught the player, not just "try again", and the
/// watcher's alert card does not hide the goals' markers. A watcher catches a player who brushes past him, so
/// keeping out of his way is the level's play, and one who keeps a step away sees the alert but plays on.
/// </summary>
public sealed class SpyLevelsTests
{
    private readonly GameContent _content = new();

    [Fact]
    public void Every_watcher_says_on_the_failed_card_who_caught_the_player()
    {
        var spies = 0;
        var silent = new List<string>();
        foreach (var file in LevelTable.LevelFiles())
        {
            var level = _content.Library.Instantiate(_content.Library.Load(file.Path), _content.World);
            foreach (var spy in level.GetComponentsInChildren<SpyDetector>(includeInactive: true))
            {
                spies++;
                if (!spy.caughtMessage.Contains("caught you", StringComparison.Ordinal))
                {
                    silent.Add($"{file.Path} '{spy.Transform.GetPath()}': \"{spy.caughtMessage}\"");
                }
            }

            _content.World.DestroyImmediate(level);
        }

        Assert.True(spies >= 3, $"only {spies} watchers in the levels");
        Assert.True(silent.Count == 0, string.Join("\n", silent));
    }

    [Fact]
    public void The_watchers_alert_card_keeps_the_goals_markers_clear_of_it()
    {
        var alert = _content.Library.Instantiate(_content.Library.Load("Levels/SpyAlert"), _content.World);

        Assert.NotNull(alert.Transform.Find("DangerAlert")!.GameObject.GetComponent<Hallways.Game.Level.MarkerClearance>());
    }

    [Theory]
    [InlineData(0, 6, "Library", 0.65f, true)]          // Quiet Please: brushing past Mr. Hale between the shelves
    [InlineData(0, 6, "Library", 1.2f, false)]
    [InlineData(1, 3, "SchoolCorridor", 0.65f, true)]   // Hall Pass: shoulder to shoulder with the hall monitor
    [InlineData(1, 3, "SchoolCorridor", 1.2f, false)]   // a step away, hugging the lockers
    [InlineData(2, 4, "Library", 0.65f, true)]          // The Secret Note: brushing past Mr. Hale in an aisle
    [InlineData(2, 4, "Library", 1.2f, false)]
    public void A_watcher_catches_a_player_who_brushes_past_him_and_only_warns_one_a_step_away(int mode, int level, string scene, float apart, bool caught)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene).StartPlay();
        var host = session.Host;
        var manager = GamePlayManager.Instance!;
        var player = manager.currentPlayer!.Transform;
        var spy = host.World.FindObjectOfType<SpyDetector>()!;

        for (var frame = 0; frame < 30 && !manager.IsLevelOver; frame++)
        {
            player.Position = spy.Transform.Position + (spy.Transform.Right * apart);
            host.Step();
        }

        Assert.Equal(caught, manager.IsLevelOver);
        Assert.True(spy.dangerAlert!.ActiveSelf || caught, "no alert with the watcher " + apart + " m away");
        Assert.Empty(host.Errors);
    }

    // Standing where the level starts and watching the watcher walk his round: whenever the alert card shows, he
    // is not behind it, so the card never hides the one thing the player has to keep an eye on.
    [Theory]
    [InlineData(1, 3, "SchoolCorridor")]
    [InlineData(2, 4, "Library")]
    public void The_alert_card_never_hides_the_watcher_it_warns_of(int mode, int level, string scene)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene).StartPlay();
        var host = session.Host;
        var camera = GamePlayManager.Instance!.playerCamera!.GetComponent<Hallways.Engine.Rendering.Camera>()!;
        var spy = host.World.FindObjectOfType<SpyDetector>()!;
        var card = spy.dangerAlert!.GetComponent<Hallways.Engine.UI.RectTransform>()!;

        var shown = 0;
        var hidden = new List<string>();
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            if (!spy.dangerAlert.ActiveInHierarchy)
            {
                continue;
            }

            shown++;
            var rect = card.ReferenceRect;
            foreach (var height in new[] { 0.9f, 1.5f })
            {
                var v = camera.WorldToViewportPoint(spy.Transform.Position + new Vector3(0f, height, 0f));
                var at = new Vector2(v.X * Hallways.Engine.UI.UiScreenMapping.ReferenceWidth, v.Y * Hallways.Engine.UI.UiScreenMapping.ReferenceHeight);
                if (v.Z > 0f && at.X > rect.X && at.X < rect.XMax && at.Y > rect.Y && at.Y < rect.YMax)
                {
                    hidden.Add($"{frame / 60f:0.0} s: {at} under {rect}");
                }
            }
        }

        Assert.True(shown > 0, "the alert never showed");
        Assert.True(hidden.Count == 0, string.Join("\n", hidden.Take(5)));
        Assert.Empty(host.Errors);
    }

    // With the banner strip up the coins and the pause button move down below it; the card beside them moves too.
    [Fact]
    public void The_alert_card_stays_clear_of_the_coins_and_the_pause_button_with_the_banner_up()
    {
        using var session = GameSession.Start().ToTitleMenu();
        session.OpenLevel(1, 3, "SchoolCorridor").StartPlay();
        var host = session.Host;
        var ads = host.World.GetOrAddSystem<Hallways.Game.Platform.Ads.AdPlatform>();
        Assert.True(host.RunUntil(() => ads.TopBannerHeight > 0f, 10f), "the banner strip never showed");
        var spy = host.World.FindObjectOfType<SpyDetector>()!;
        spy.dangerAlert!.SetActive(true);
        host.Step(2);

        var card = spy.dangerAlert.GetComponent<Hallways.Engine.UI.RectTransform>()!.ReferenceRect;
        foreach (var path in new[] { "SharedUI/Canvas/CoinsBar/Coins", "SharedUI/Canvas/Frame/PauseButton" })
        {
            var other = host.GetComponent<Hallways.Engine.UI.RectTransform>(path).ReferenceRect;
            var overlap = card.X < other.XMax && other.X < card.XMax && card.Y < other.YMax && other.Y < card.YMax;
            Assert.False(overlap, $"the alert card {card} lies over '{path}' {other}");
        }
    }
}
