using Hallways.Engine.Hosting;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// Every level of the game is real play: none nests the old placeholder level, and none is a single "walk to the
/// glowing marker and press E" task. A level whose only goal is one marker that ends it promises more than it
/// holds, whatever its objective says.
/// </summary>
public sealed class NoStandInLevelsTests
{
    public static IEnumerable<object[]> Levels() => LevelTable.LevelFiles().Select(f => new object[] { f.Path });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_more_than_one_marker_to_walk_to(string path)
    {
        var text = File.ReadAllText(Path.Combine(LevelTable.Root, path + ".json"));
        Assert.DoesNotContain("\"Levels/Placeholder\"", text, StringComparison.Ordinal);

        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        var script = Assert.Single(root.GetComponentsInChildren<LevelBasedParams>(includeInactive: true));
        var goals = script.playArea!.GetComponentsInChildren<IGoal>(includeInactive: true);
        var onlyOneMarker = goals.Length == 1 && goals[0] is MarkerZone;
        Assert.False(script.tasks.Length <= 1 && onlyOneMarker, $"{path}: one task and one marker to walk to is a stand-in, not a level");
    }

    [Fact]
    public void The_placeholder_level_is_gone_from_the_content()
    {
        Assert.False(File.Exists(Path.Combine(LevelTable.Root, "Levels", "Placeholder.json")));
    }
}
