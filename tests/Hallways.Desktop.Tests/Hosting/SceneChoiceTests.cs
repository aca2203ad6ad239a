/*
 * Checks how the text after --scene becomes a scene name, using the scene table read from the
 * game's content. SceneChoice.TryResolve takes the table, the request and a fallback, and gives
 * either a scene or an error. The second test adds the window test scenes to the end of the table,
 * which keeps the game scenes' build indexes as they were.
 */
using Hallways.Desktop.Boot;
using Hallways.Game.Boot;

namespace Hallways.Desktop.Tests.Hosting;

public class SceneChoiceTests
{
    /// <summary>
    /// Null means no request and gives the fallback, while an empty or blank request is refused.
    /// The table has eight scenes, so 7 is the last index and 8 is one too many. "-1" is looked up
    /// as a name, not as an index, and "library" fails because case counts.
    /// </summary>
    [Theory]
    [InlineData(null, true, "MySplash")]
    [InlineData("", false, "--scene needs a value, not an empty one")]
    [InlineData("  ", false, "--scene needs a value, not an empty one")]
    [InlineData("Library", true, "Library")]
    [InlineData("4", true, "Library")]
    [InlineData("0", true, "MySplash")]
    [InlineData("7", true, "SchoolExterior")]
    [InlineData("8", false, "--scene: no scene with build index 8; there are 8 (0-7)")]
    [InlineData("-1", false, "--scene: no scene named '-1'")]
    [InlineData("library", false, "--scene: no scene named 'library'; scenes are: MySplash, MainMenu, ClassRoom")]
    public void Scenes_are_chosen_by_name_or_build_index(string? requested, bool ok, string expected)
    {
        var resolved = SceneChoice.TryResolve(GameBoot.ReadScenes(GameSession.ContentRoot), requested, "MySplash", out var scene, out var error);
        Assert.Equal(ok, resolved);
        if (ok)
        {
            Assert.Equal(expected, scene);
        }
        else
        {
            // Only the beginning is compared, because the message goes on to list the remaining
            // scenes.
            Assert.StartsWith(expected, error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Index 8, refused over the game scenes alone, now finds the first added scene. Test scenes
    /// need their prefix: "Physics" is looked up among all the names and refused, while an unknown
    /// name after "test:" gets an answer listing just the test scenes.
    /// </summary>
    [Theory]
    [InlineData("test:room", true, "test:room")]
    [InlineData("test:physics", true, "test:physics")]
    [InlineData("test:ui", true, "test:ui")]
    [InlineData("8", true, "test:room")]
    [InlineData("test:yard", false, "--scene: no test scene named 'yard'; test scenes are: room, physics, ui")]
    [InlineData("test:", false, "--scene: no test scene named ''; test scenes are: room, physics, ui")]
    [InlineData("Physics", false, "--scene: no scene named 'Physics'; scenes are: MySplash, MainMenu, ClassRoom, DanceFloor, Library, SchoolCorridor, Cafeteria, SchoolExterior, test:room, test:physics, test:ui")]
    public void Test_scenes_follow_the_game_scenes_and_are_chosen_as_test_NAME(string requested, bool ok, string expected)
    {
        var table = WindowTestScenes.After(GameBoot.ReadScenes(GameSession.ContentRoot));
        var resolved = SceneChoice.TryResolve(table, requested, "MySplash", out var scene, out var error);
        Assert.Equal(ok, resolved);
        // The error is compared whole here, so a scene added to the content changes the expected
        // text in the last row.
        Assert.Equal(expected, ok ? scene : error);
    }
}
