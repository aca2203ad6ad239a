using Hallways.Engine.Core;

namespace Hallways.Game.Services;

/// <summary>
/// The game-analytics service: progression, ad, design and error events. For now every event is written to the
/// game's log as one line; the full service (events kept as JSON lines in the data folder) replaces this class.
/// </summary>
public static class GameAnalytics
{
    /// <summary>True once <see cref="Initialize"/> ran in the world running on this thread; a second call does no harm.</summary>
    public static bool IsInitialized => World.HasCurrent && World.Current.Services.GetOrAdd<ServiceState>().Initialized;

    /// <summary>Starts the service; called at start-up by the game manager and the ad adapter.</summary>
    public static void Initialize()
    {
        if (!World.HasCurrent)
        {
            return;
        }

        var state = World.Current.Services.GetOrAdd<ServiceState>();
        if (state.Initialized)
        {
            return;
        }

        state.Initialized = true;
        Write("GA initialized");
    }

    /// <summary>A level started, completed or failed; the text names chapter and level.</summary>
    public static void NewProgressionEvent(GaProgressionStatus status, string progression01) =>
        Write("GA progression: " + status + " " + progression01);

    /// <summary>An ad shown, failed or paid out.</summary>
    public static void NewAdEvent(GaAdAction action, GaAdType adType, string networkName, string placement) =>
        Write("GA ad: " + action + " " + adType + " " + networkName + " " + placement);

    /// <summary>A named design event.</summary>
    public static void NewDesignEvent(string eventName) => Write("GA design: " + eventName);

    /// <summary>A failure worth counting (a broken event list, no network).</summary>
    public static void NewErrorEvent(GaErrorSeverity severity, string message) =>
        Write("GA error: " + severity + " " + message);

    private static void Write(string line)
    {
        if (World.HasCurrent)
        {
            World.Current.Log.Info(line);
        }
    }

    // Started once per world, as a launch starts it once.
    private sealed class ServiceState
    {
        public bool Initialized;
    }
}
