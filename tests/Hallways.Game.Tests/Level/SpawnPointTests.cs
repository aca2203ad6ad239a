/*
 * Boots a level scene for a chapter and level index, then compares the player's position and yaw
 * with the reference points that LevelScene exposes. A second test takes both sources of a start
 * position away and expects an error in the host's log.
 */
using Hallways.Game.Level;

namespace Hallways.Game.Tests.Level;

/// <summary>The player starts at the level's own spawn point when it has one, else at the location's entrance.</summary>
public sealed class SpawnPointTests
{
    [Theory]
    [InlineData(0, 0, false, 0f)]
    [InlineData(1, LevelScene.LevelWithSpawnPoint, true, 90f)]
    [InlineData(2, LevelScene.LevelWithSpawnPoint, true, 90f)]
    [InlineData(0, 4, false, 0f)]
    public void The_player_starts_where_her_level_says(int mode, int level, bool own, float yaw)
    {
        using var scene = LevelScene.Boot(mode, level);

        var player = scene.Manager.currentPlayer!.Transform;
        var expected = own ? LevelScene.LevelSpawnPoint : LevelScene.Entrance;
        Assert.True(System.Numerics.Vector3.Distance(expected, player.Position) < 1e-4f, $"the player stands at {player.Position}, not {expected}");
        Assert.Equal(yaw, player.EulerAngles.Y, 2);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Without_an_entrance_or_a_spawn_point_the_level_says_so()
    {
        using var scene = LevelScene.Boot(0, 0);
        // Booting has already placed the player, so the settings are applied again by hand after
        // the entrance positions are cleared.
        scene.Manager.playerPositions = null;

        scene.Manager.CurrentLevelSettings();

        Assert.Contains(scene.Host.Errors, e => e.Contains("No spawn point for chapter index 0, level index 0", StringComparison.Ordinal));
    }
}
