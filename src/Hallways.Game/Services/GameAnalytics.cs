using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>
/// The game-analytics service: progression, ad, design and error events, kept as lines of the game-analytics
/// event file of the data folder and shown in the event overlay. Main thread.
/// </summary>
public static class GameAnalytics
{
    /// <summary>True once <see cref="Initialize"/> ran in the current game; a second call does no harm.</summary>
    public static bool IsInitialized => World.HasCurrent && Services.GameAnalyticsStarted;

    private static DesktopServices Services => World.Current.GetOrAddSystem<DesktopServices>();

    /// <summary>Starts the service; called at start-up by the game manager and the ad adapter.</summary>
    public static void Initialize()
    {
        if (!World.HasCurrent || Services.GameAnalyticsStarted)
        {
            return;
        }

        Services.GameAnalyticsStarted = true;
        Services.GameAnalyticsEvents.Record("initialize", "GameAnalytics");
    }

    /// <summary>A level started, completed or failed; the text names chapter and level.</summary>
    public static void NewProgressionEvent(GaProgressionStatus status, string progression01) =>
        Record("progression", progression01, ("status", status.ToString()));

    /// <summary>An ad shown, failed or paid out.</summary>
    public static void NewAdEvent(GaAdAction action, GaAdType adType, string networkName, string placement) =>
        Record("ad", placement, ("action", action.ToString()), ("adType", adType.ToString()), ("network", networkName));

    /// <summary>A named design event.</summary>
    public static void NewDesignEvent(string eventName) => Record("design", eventName);

    /// <summary>A named design event with a value.</summary>
    public static void NewDesignEvent(string eventName, float value) =>
        Record("design", eventName, ("value", value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A failure worth counting (a broken event list, no network).</summary>
    public static void NewErrorEvent(GaErrorSeverity severity, string message) =>
        Record("error", message, ("severity", severity.ToString()));

    private static void Record(string kind, string name, params (string Key, object? Value)[] fields)
    {
        if (World.HasCurrent)
        {
            Services.GameAnalyticsEvents.Record(kind, name, fields);
        }
    }
}
