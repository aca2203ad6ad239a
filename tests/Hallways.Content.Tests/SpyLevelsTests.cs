using Hallways.Game.Actors;

namespace Hallways.Content.Tests;

/// <summary>
/// The levels with a watcher: each one's failed card says who caught the player, not just "try again", and the
/// watcher's alert card does not hide the goals' markers.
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
}
