using Hallways.Game.Boot;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The tables the game reads from content, tied to the values its rules fix: the eight scenes by build index,
/// and three chapters of 11, 10 and 10 levels named "Chapter 1" to "Chapter 3".
/// </summary>
public sealed class GameTablesTests
{
    [Fact]
    public void The_settings_list_the_eight_scenes_at_their_build_indices()
    {
        var scenes = GameContent.Scenes;

        string[] expected = [GameBoot.FirstScene, PlayerPrefsHandler.Menu, "ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"];
        Assert.Equal(expected, Enumerable.Range(0, scenes.Count).Select(scenes.NameOf));
    }

    [Fact]
    public void The_mission_data_holds_three_chapters_of_eleven_ten_and_ten_levels()
    {
        var data = LevelTable.Missions;

        Assert.Equal(["Chapter 1", "Chapter 2", "Chapter 3"], data.modes.Select(m => m.modeName));
        Assert.Equal([11, 10, 10], data.modes.Select(m => m.levels.Length));
        Assert.Equal("Freshman", data.ModeName(3));
        Assert.Equal("Freshman", data.ModeName(-1));
    }
}
