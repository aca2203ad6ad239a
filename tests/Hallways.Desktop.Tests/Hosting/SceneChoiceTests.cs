using Hallways.Desktop.Boot;
using Hallways.Game.Boot;

namespace Hallways.Desktop.Tests.Hosting;

public class SceneChoiceTests
{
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
        var resolved = SceneChoice.TryResolve(GameBoot.ReadScenes(GameFolders.LocateContentRoot()!), requested, "MySplash", out var scene, out var error);
        Assert.Equal(ok, resolved);
        if (ok)
        {
            Assert.Equal(expected, scene);
        }
        else
        {
            Assert.StartsWith(expected, error, StringComparison.Ordinal);
        }
    }
}
