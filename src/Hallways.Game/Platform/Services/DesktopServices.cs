using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Networking;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The phone services as the desktop provides them, one set per world: the event files of analytics, game
/// analytics and attribution with the overlay's list, the remote settings, local notifications and the host
/// plugin bridge. The game boot installs it with the data folder; a world built in a test gets one without
/// files on first use. Reached with <c>world.GetOrAddSystem&lt;DesktopServices&gt;()</c>.
/// </summary>
public sealed class DesktopServices : WorldSystem, IDisposable
{
    public const string AnalyticsFile = "analytics.jsonl";
    public const string GameAnalyticsFile = "gameanalytics.jsonl";
    public const string AttributionFile = "attribution.jsonl";

    private ServiceSettings? _settings;
    private TimeProvider _clock = TimeProvider.System;
    private ServiceEventLog? _analyticsEvents;
    private ServiceEventLog? _gameAnalyticsEvents;
    private ServiceEventLog? _attributionEvents;
    private DesktopAnalytics? _analytics;
    private DesktopNotifications? _notifications;
    private DesktopHostBridge? _bridge;
    private double _nextDelivery;
    private DateTimeOffset _deliveredUntil;

    /// <summary>The data folder the files go to; null keeps everything in memory.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>The "services" settings, read on first use.</summary>
    public ServiceSettings Settings
    {
        get => _settings ??= ServiceSettings.Read(World.GetSystem<ContentSystem>()?.Library.Source, DataDirectory, World.Log);
        set => _settings = value;
    }

    /// <summary>The wall clock of event times and reminders; tests set their own before first use.</summary>
    public TimeProvider Clock
    {
        get => _clock;
        set => _clock = value ?? TimeProvider.System;
    }

    /// <summary>The overlay's list of the latest events of every service.</summary>
    public RecentEvents Recent { get; } = new();

    /// <summary>True once the game-analytics service was started; a second start changes nothing.</summary>
    public bool GameAnalyticsStarted { get; set; }

    public ServiceEventLog AnalyticsEvents => _analyticsEvents ??= Events("analytics", AnalyticsFile);

    public ServiceEventLog GameAnalyticsEvents => _gameAnalyticsEvents ??= Events("gameanalytics", GameAnalyticsFile);

    public ServiceEventLog AttributionEvents => _attributionEvents ??= Events("attribution", AttributionFile);

    public DesktopAnalytics Analytics => _analytics ??= new DesktopAnalytics(
        AnalyticsEvents,
        new DesktopRemoteConfig(World.GetOrAddSystem<NetworkSystem>().Web, Settings, World.Log, Clock),
        DataDirectory);

    public DesktopNotifications Notifications => _notifications ??= new DesktopNotifications(DataDirectory, Clock, World.Log);

    public DesktopHostBridge HostBridge => _bridge ??= new DesktopHostBridge(Settings.InitializerPluginClass, DataDirectory, World.Log);

    /// <summary>At start-up, before the first scene: the services of this world keep their files in <paramref name="dataDirectory"/>.</summary>
    public static DesktopServices Install(World world, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = world.GetOrAddSystem<DesktopServices>();
        services.DataDirectory = dataDirectory;
        return services;
    }

    /// <summary>About once a second of real time: hands reminders that fell due during the run to their handlers.</summary>
    public override void AfterUpdate()
    {
        if (_notifications == null || World.Time.UnscaledTime < _nextDelivery)
        {
            return;
        }

        _nextDelivery = World.Time.UnscaledTime + 1;
        var now = Clock.GetUtcNow();
        if (_deliveredUntil != default)
        {
            _notifications.DeliverDue(_deliveredUntil);
        }

        _deliveredUntil = now;
    }

    /// <summary>On quit: the files get their last lines.</summary>
    public void Dispose()
    {
        _analyticsEvents?.File?.Dispose();
        _gameAnalyticsEvents?.File?.Dispose();
        _attributionEvents?.File?.Dispose();
        _notifications?.Dispose();
        _bridge?.Dispose();
    }

    private ServiceEventLog Events(string service, string file)
    {
        var lines = DataDirectory == null ? null : new JsonLinesFile(Path.Combine(DataDirectory, file), Settings.EventFileMaxBytes, Settings.EventFilesKept, World.Log);
        return new ServiceEventLog(service, lines, Recent, Clock);
    }
}
