/*
 * Boots each scene in WindowTestScenes.All in a headless host, one theory case per scene, so a
 * scene added to that list is covered without a change here.
 */
using Hallways.Desktop.Boot;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Hosting;

public sealed class WindowTestScenesTests
{
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var scene in WindowTestScenes.All)
        {
            names.Add(scene.SceneName);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_test_scene_of_the_window_opens_with_a_camera_and_runs_without_an_error_line(string sceneName)
    {
        var boot = new TestSceneBoot();
        using var host = new HeadlessHost(new World(boot.Scenes));
        // The options are null, so a Configure in TestSceneBoot that began to read them would
        // break every case here.
        boot.Configure(host.World, null!);

        host.Boot(sceneName);
        host.RunSeconds(2f);

        Assert.Equal(sceneName, host.World.Scenes.ActiveSceneName);
        Assert.NotEmpty(host.World.FindObjectsOfType<Camera>());
        Assert.Empty(host.Errors);
    }
}
