using Hallways.Engine.Diagnostics;
using Hallways.Engine.Networking;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Remote settings on the desktop: defaults registered by the game, a fetch from the configured address (http,
/// https or file) with a time-out and a size limit, and activation that makes the fetched values the ones read.
/// A fetch that fails leaves the active values as they were; the reason is one warning line.
/// </summary>
public sealed class DesktopRemoteConfig
{
    private static readonly TimeSpan ThrottleTime = TimeSpan.FromHours(1);

    private readonly IWebClient _web;
    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, bool> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _active = new(StringComparer.Ordinal);
    private Dictionary<string, bool>? _fetched;
    private RemoteFetchInfo _info = RemoteFetchInfo.None;

    public DesktopRemoteConfig(IWebClient web, ServiceSettings settings, Logger log, TimeProvider clock)
    {
        _web = web;
        Settings = settings;
        _log = log;
        _clock = clock;
    }

    public ServiceSettings Settings { get; }

    public RemoteFetchInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Registers the values used for settings the server never sent.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, bool> defaults)
    {
        lock (_gate)
        {
            foreach (var (key, value) in defaults)
            {
                _defaults[key] = value;
            }
        }

        return Task.Run(() => { });
    }

    /// <summary>Fetches the settings; the task fails when they could not be had. Any thread.</summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration; // every fetch asks the server; nothing is cached between runs
        var address = Settings.RemoteSettingsAddress;
        lock (_gate)
        {
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }

        if (address.Length == 0)
        {
            Fail(FetchFailureReason.Error, "no remote settings address is set");
        }

        var result = await _web.GetAsync(address, new WebLimits(Settings.RequestTimeout, Settings.MaxSettingsBytes)).ConfigureAwait(false);
        if (!result.Succeeded)
        {
            Fail(result.StatusCode == 429 ? FetchFailureReason.Throttled : FetchFailureReason.Error, result.Error!);
        }

        Dictionary<string, bool> values;
        try
        {
            values = RemoteSettingsParser.Parse(result.Body!);
        }
        catch (RemoteFetchException e)
        {
            Fail(FetchFailureReason.Error, e.Message);
            throw;
        }

        lock (_gate)
        {
            _fetched = values;
            _info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, _clock.GetUtcNow(), DateTimeOffset.MinValue, null);
        }
    }

    /// <summary>Makes the fetched values the active ones; true when there was something to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched == null)
            {
                return Task.FromResult(false);
            }

            _active = _fetched;
            _fetched = null;
        }

        return Task.Run(() => true);
    }

    /// <summary>The active value, else the registered default, else false.</summary>
    public bool GetBoolean(string key)
    {
        lock (_gate)
        {
            return _active.TryGetValue(key, out var value) ? value : _defaults.TryGetValue(key, out var fallback) && fallback;
        }
    }

    private void Fail(FetchFailureReason reason, string error)
    {
        var now = _clock.GetUtcNow();
        lock (_gate)
        {
            _info = new RemoteFetchInfo(LastFetchStatus.Failure, reason, _info.FetchTime, reason == FetchFailureReason.Throttled ? now + ThrottleTime : DateTimeOffset.MinValue, error);
        }

        // No address is how a build without a settings server is shipped: the defaults hold, nothing went wrong.
        var line = "Remote settings from '" + Settings.RemoteSettingsAddress + "' not fetched: " + error;
        if (Settings.RemoteSettingsAddress.Length == 0)
        {
            _log.Info(line);
        }
        else
        {
            _log.Warning(line);
        }

        throw new RemoteFetchException(error);
    }
}
