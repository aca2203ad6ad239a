using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services.Varnhold;

/// <summary>
/// The game's side of the maker's initializer plugin: tells it which scene is loaded, hands it the activity and
/// its wait time, and marks the first run in the preference plugin. A missing plugin is skipped quietly.
/// </summary>
public static class PrefListner
{
    public const string LoadedLevel = "-2";
    public const string UnlockedLevels = "-2";
    public const string StatisticsKey = "isSavedStatistis";

    private static World? s_world;
    private static HostActivity? s_activity;
    private static IHostPlugin? s_initializerPlugin;
    private static Action<string>? s_onLoaded;

    /// <summary>The current activity, from the engine's player class.</summary>
    public static HostActivity? mActivity
    {
        get
        {
            SetUp();
            return s_activity;
        }
    }

    /// <summary>The initializer plugin's instance, or null when it is missing.</summary>
    public static IHostPlugin? initializerPlugin
    {
        get
        {
            SetUp();
            return s_initializerPlugin;
        }
    }

    public static string getLoadedLevel() => LoadedLevel;

    public static string getUnlockedLevels() => UnlockedLevels;

    /// <summary>Tells the plugin the scene now and after every load.</summary>
    public static void StartListening()
    {
        var world = World.Current;
        initializerPlugin?.Call("CurrentLoadedScene", s_activity, world.Scenes.ActiveSceneName, getLoadedLevel(), getUnlockedLevels());
        s_onLoaded ??= OnLevelFinishedLoading;
        world.Scenes.SceneLoaded -= s_onLoaded;
        world.Scenes.SceneLoaded += s_onLoaded;
    }

    public static void SetHandler() => initializerPlugin?.Call("SetHandler", s_activity);

    public static void UpdateWaitTime(long waitTime) => initializerPlugin?.Call("updateWaitTime", waitTime);

    /// <summary>After every scene load: the plugin hears the active scene's name.</summary>
    public static void OnLevelFinishedLoading(string scene) =>
        initializerPlugin?.Call("CurrentLoadedScene", s_activity, World.Current.Scenes.ActiveSceneName, getLoadedLevel(), getUnlockedLevels());

    private static void SetUp()
    {
        var world = World.Current;
        if (s_world == world)
        {
            return;
        }

        s_world = world;
        var services = world.GetOrAddSystem<DesktopServices>();
        var bridge = services.HostBridge;
        s_activity = bridge.Activity;
        var pluginClass = services.Settings.InitializerPluginClass;
        s_initializerPlugin = pluginClass.Length == 0 ? null : bridge.CallStatic(pluginClass, "getInstance", s_activity) as IHostPlugin;
        if (AppPreferences.GetInt(StatisticsKey, 0) == 0)
        {
            AppPreferences.SetInt(StatisticsKey, 1);
            AppPreferences.Save();
        }
    }
}
