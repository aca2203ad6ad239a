using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>The game's side of the maker's preference plugin ("com.varnhold.pref.AppPreferences"), set up on first use.</summary>
public static class AppPreferences
{
    /// <summary>The plugin's instance, or null when it is missing.</summary>
    public static IHostPlugin? appPreferences => State.Plugin;

    // One copy per world, as one launch has one.
    private static BridgeState State
    {
        get
        {
            var state = World.Current.Services.GetOrAdd<BridgeState>();
            if (!state.SetUp)
            {
                state.SetUp = true;
                var bridge = World.Current.GetOrAddSystem<DesktopServices>().HostBridge;
                state.Plugin = bridge.CallStatic(DesktopHostBridge.PreferencePluginClass, "getInstance", bridge.Activity) as IHostPlugin;
            }

            return state;
        }
    }

    public static int GetInt(string key, int value) => appPreferences?.Call("getInt", key, value) is int stored ? stored : value;

    public static void SetInt(string key, int value) => appPreferences?.Call("putInt", key, value);

    public static void Save() => appPreferences?.Call("apply");

    private sealed class BridgeState
    {
        public bool SetUp;
        public IHostPlugin? Plugin;
    }
}
