/*
 * Checks the calls that UseOfPrefListner causes on the host bridge, which records them in order
 * for the initializer plugin and for the preferences plugin. Each test builds a ServicesWorld on
 * the same temporary folder, adds the component, moves time or loads scenes, and compares the
 * recorded calls as text.
 */
using Hallways.Engine.Scenes;
using Hallways.Game.Platform.Services;
using Hallways.Game.Services.Varnhold;

namespace Hallways.Game.Tests.Services;

public sealed class PluginBridgeTests : IDisposable
{
    private readonly TempDataFolder _temp = new("plugins");

    public void Dispose()
    {
        _temp.Dispose();
    }

    /// <summary>
    /// Turns each call into its method name, a space and its arguments joined by commas. Host
    /// activities are left out because they have no stable text. A call with no other arguments
    /// keeps the trailing space, as in "SetHandler ".
    /// </summary>
    private static string[] Calls(ServicesWorld game) =>
        game.Services.HostBridge.Initializer!.Calls.Select(c => c.Method + " " + string.Join(",", c.Arguments.Where(a => a is not HostActivity))).ToArray();

    [Fact]
    public void The_handler_is_set_at_start_and_again_a_second_later_right_after_the_wait_time()
    {
        using var game = new ServicesWorld(dataDirectory: _temp.Path);
        game.Add<UseOfPrefListner>("PrefListner");

        Assert.Equal(["CurrentLoadedScene ,-2,-2", "SetHandler "], Calls(game));
        // Stops just short of one second, where nothing new may have been called; the further 0.1
        // seconds below crosses it.
        game.Host.RunSeconds(0.95f);
        Assert.Equal(2, Calls(game).Length);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(["CurrentLoadedScene ,-2,-2", "SetHandler ", "updateWaitTime 2300", "SetHandler "], Calls(game));
        // The text form of 2300 is the same for an int and a long, so the argument type needs its
        // own check.
        Assert.IsType<long>(game.Services.HostBridge.Initializer!.Calls[2].Arguments[0]);
    }

    [Fact]
    public void Each_scene_load_tells_the_plugin_the_active_scene()
    {
        using var game = new ServicesWorld(dataDirectory: _temp.Path);
        game.World.Scenes.Loader = new EmptyScenes();
        game.Add<UseOfPrefListner>("PrefListner");

        game.World.Scenes.LoadSceneNow("MainMenu");
        game.World.Scenes.LoadSceneNow("ClassRoom");

        // Drops the call made at start, whose scene name is blank, and leaves only those caused by
        // the two loads.
        Assert.Equal(["CurrentLoadedScene MainMenu,-2,-2", "CurrentLoadedScene ClassRoom,-2,-2"], Calls(game).Where(c => c.StartsWith("CurrentLoadedScene ", StringComparison.Ordinal) && !c.StartsWith("CurrentLoadedScene ,", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_run_marks_isSavedStatistis_once_in_the_plugin_s_own_file()
    {
        // The first world is disposed before the file is read and before the second world opens
        // the same folder.
        using (var first = new ServicesWorld(dataDirectory: _temp.Path))
        {
            first.Add<UseOfPrefListner>("PrefListner");
            Assert.Equal(1, first.Services.HostBridge.Preferences.Commits);
        }

        var file = Path.Combine(_temp.Path, DesktopPreferencePlugin.FileName);
        Assert.Equal("{\"isSavedStatistis\":1}", File.ReadAllText(file));

        using var second = new ServicesWorld(dataDirectory: _temp.Path);
        second.Add<UseOfPrefListner>("PrefListner");
        // The second run finds the mark in the file, so it neither writes nor commits.
        Assert.Equal(0, second.Services.HostBridge.Preferences.Commits);
        Assert.DoesNotContain(second.Services.HostBridge.Preferences.Calls, c => c.Method == "putInt");
        Assert.DoesNotContain("prefs.json", Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_the_initializer_plugin_every_call_is_skipped()
    {
        using var game = new ServicesWorld(ServicesWorld.Settings() with { InitializerPluginClass = string.Empty }, _temp.Path);
        game.Add<UseOfPrefListner>("PrefListner");
        game.Host.RunSeconds(1.1f);

        Assert.Null(game.Services.HostBridge.Initializer);
        Assert.Null(PrefListner.initializerPlugin);
        Assert.Empty(game.Host.Errors);
    }

    private sealed class EmptyScenes : ISceneLoader
    {
        /// <summary>
        /// Loads add no objects, so the recorded calls come from the scene change alone.
        /// </summary>
        public void Populate(Engine.Core.World world, string sceneName)
        {
        }
    }
}
