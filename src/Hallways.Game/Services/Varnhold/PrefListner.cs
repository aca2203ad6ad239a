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

    /// <summary>The current activity, from the engine's player class.</summary>
    public static HostActivity? mActivity => State.Activity;

    /// <summary>The initializer plugin's instance, or null when it is missing.</summary>
    public static IHostPlugin? initializerPlugin => State.Plugin;

    // Class-level state is one copy per world (one launch); it is set up on first use.
    private static ListenerState State
    {
        get
        {
            var world = World.Current;
            var state = world.Services.GetOrAdd<ListenerState>();
            if (!state.SetUp)
            {
                state.SetUp = true;
                SetUp(world, state);
            }

            return state;
        }
    }

    public static string getLoadedLevel() => LoadedLevel;

    public static string getUnlockedLevels() => UnlockedLevels;

    /// <summary>Tells the plugin the scene now and after every load.</summary>
    public static void StartListening()
    {
        var world = World.Current;
        var state = State;
        state.Plugin?.Call("CurrentLoadedScene", state.Activity, world.Scenes.ActiveSceneName, getLoadedLevel(), getUnlockedLevels());
        if (!state.Listening)
        {
            state.Listening = true;
            world.Scenes.SceneLoaded += OnLevelFinishedLoading;
        }
    }

    public static void SetHandler() => initializerPlugin?.Call("SetHandler", mActivity);

    public static void UpdateWaitTime(long waitTime) => initializerPlugin?.Call("updateWaitTime", waitTime);

    /// <summary>After every scene load: the plugin hears the active scene's name.</summary>
    public static void OnLevelFinishedLoading(string scene) =>
        initializerPlugin?.Call("CurrentLoadedScene", mActivity, World.Current.Scenes.ActiveSceneName, getLoadedLevel(), getUnlockedLevels());

    private static void SetUp(World world, ListenerState state)
    {
        var services = world.GetOrAddSystem<DesktopServices>();
        var bridge = services.HostBridge;
        state.Activity = bridge.Activity;
        var pluginClass = services.Settings.InitializerPluginClass;
        state.Plugin = pluginClass.Length == 0 ? null : bridge.CallStatic(pluginClass, "getInstance", state.Activity) as IHostPlugin;
        if (AppPreferences.GetInt(StatisticsKey, 0) == 0)
        {
            AppPreferences.SetInt(StatisticsKey, 1);
            AppPreferences.Save();
        }
    }

    private sealed class ListenerState
    {
        public bool SetUp;
        public bool Listening;
        public HostActivity? Activity;
        public IHostPlugin? Plugin;
    }
}
