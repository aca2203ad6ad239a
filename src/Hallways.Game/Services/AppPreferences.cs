using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>The game's side of the maker's preference plugin ("com.varnhold.pref.AppPreferences"), set up on first use.</summary>
public static class AppPreferences
{
    private static World? s_world;
    private static IHostPlugin? s_appPreferences;

    /// <summary>The plugin's instance, or null when it is missing.</summary>
    public static IHostPlugin? appPreferences
    {
        get
        {
            SetUp();
            return s_appPreferences;
        }
    }

    public static int GetInt(string key, int value) => appPreferences?.Call("getInt", key, value) is int stored ? stored : value;

    public static void SetInt(string key, int value) => appPreferences?.Call("putInt", key, value);

    public static void Save() => appPreferences?.Call("apply");

    // Class-level state belongs to one running game; a new world (a new game in the same process) sets up again.
    private static void SetUp()
    {
        var world = World.Current;
        if (s_world == world)
        {
            return;
        }

        s_world = world;
        var bridge = world.GetOrAddSystem<DesktopServices>().HostBridge;
        s_appPreferences = bridge.CallStatic(DesktopHostBridge.PreferencePluginClass, "getInstance", bridge.Activity) as IHostPlugin;
    }
}
