namespace Hallways.Game.Platform.Services;

/// <summary>
/// The analytics service on the desktop: a dependency check that answers whether events can be kept, named
/// events and user properties written to the analytics event file, and the remote settings.
/// </summary>
public sealed class DesktopAnalytics
{
    private readonly ServiceEventLog _events;
    private readonly string? _dataDirectory;

    public DesktopAnalytics(ServiceEventLog events, DesktopRemoteConfig remoteConfig, string? dataDirectory)
    {
        _events = events;
        RemoteConfig = remoteConfig;
        _dataDirectory = dataDirectory;
    }

    public DesktopRemoteConfig RemoteConfig { get; }

    /// <summary>False until the game switches collection on; events before that are not kept.</summary>
    public bool CollectionEnabled { get; private set; }

    public ServiceEventLog Events => _events;

    /// <summary>Available when events have somewhere to go: the data folder can be written (or there is none, in a test world).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var folder = _dataDirectory;
        return Task.Run(() =>
        {
            if (folder == null)
            {
                return DependencyStatus.Available;
            }

            try
            {
                Directory.CreateDirectory(folder);
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return DependencyStatus.UnavailablePermission;
            }
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        if (CollectionEnabled)
        {
            _events.Record("user_property", name, ("value", value));
        }
    }

    /// <summary>Keeps one named event with its parameters. Main thread.</summary>
    public void LogEvent(string name, params (string Key, object? Value)[] parameters)
    {
        if (CollectionEnabled)
        {
            _events.Record("event", name, parameters);
        }
    }
}
