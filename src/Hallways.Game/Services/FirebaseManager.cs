using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;
using Hallways.Game.State;

namespace Hallways.Game.Services;

/// <summary>
/// The analytics wrapper: checks that the analytics service can run, switches collection on, logs the game's
/// named events and fetches the two remote settings that steer the extra interstitials and the cut-scene skip.
/// Every answer of the service is handled on the main thread.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string SkipCutsceneKey = "IsSkipCutsceneOnRewarded";
    public const string HideInterstitialKey = "HideExtraInterstitial";

    /// <summary>The service's dependency-check result; "unavailable for another reason" until it answers.</summary>
    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>False until initialisation succeeded; events are only logged when true.</summary>
    public bool _firebaseInitialized;

    /// <summary>The wrapper kept across scene loads; the first one created wins.</summary>
    public static FirebaseManager? Instance => ServiceRegistry.Find<FirebaseManager>();

    private DesktopAnalytics Analytics => World.GetOrAddSystem<DesktopServices>().Analytics;

    /// <summary>Writes "True"/"False", a blank and the name; logs the event when initialised. Main thread.</summary>
    public void ReportEvent(string eventName)
    {
        World.Log.Info((_firebaseInitialized ? "True" : "False") + " " + eventName);
        if (_firebaseInitialized)
        {
            Analytics.LogEvent(eventName);
        }
    }

    /// <summary>Logs an event with one string parameter when initialised.</summary>
    public void ReportEvent(string eventName, string parameterName, string parameterValue)
    {
        if (_firebaseInitialized)
        {
            Analytics.LogEvent(eventName, (parameterName, parameterValue));
        }
    }

    /// <summary>Starts the one fetch of the remote settings; its end is handled on the main thread.</summary>
    public static Task FetchDataAsync()
    {
        var world = World.Current;
        world.Log.Info("Fetching data...");
        var fetch = world.GetOrAddSystem<DesktopServices>().Analytics.RemoteConfig.FetchAsync(TimeSpan.Zero);
        fetch.ThenOnMainThread(world, t => FetchComplete(world, t));
        return fetch;
    }

    /// <summary>Copies the two activated remote settings into the game manager's flags.</summary>
    public static void GetRemoteData()
    {
        var config = World.Current.GetOrAddSystem<DesktopServices>().Analytics.RemoteConfig;
        GameManager.IsSkipCutsceneOnRewarded = config.GetBoolean(SkipCutsceneKey);
        GameManager.HideExtraInterstitial = config.GetBoolean(HideInterstitialKey);
    }

    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        Analytics.CheckAndFixDependenciesAsync().ThenOnMainThread(World, OnDependencies);
    }

    private void OnDependencies(DependencyStatus status, Exception? failure)
    {
        if (!IsAlive)
        {
            return;
        }

        _dependencyStatus = failure == null ? status : DependencyStatus.UnavailableOther;
        if (_dependencyStatus == DependencyStatus.Available)
        {
            InitializeFirebase();
        }
        else
        {
            World.Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
        }
    }

    private void InitializeFirebase()
    {
        var analytics = Analytics;
        World.Log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        World.Log.Info("Set user properties.");
        analytics.SetUserProperty("sign_up_method", "Google");
        _firebaseInitialized = true;
        var defaults = new Dictionary<string, bool>
        {
            [SkipCutsceneKey] = true,
            [HideInterstitialKey] = false,
        };
        analytics.RemoteConfig.SetDefaultsAsync(defaults).ThenOnMainThread(World, _ =>
        {
            if (IsAlive)
            {
                FetchDataAsync();
            }
        });
    }

    private static void FetchComplete(World world, Task fetch)
    {
        var log = world.Log;
        if (fetch.IsCanceled)
        {
            log.Info("Fetch canceled.");
        }
        else if (fetch.Exception != null)
        {
            log.Info("Fetch encountered an error.");
        }
        else
        {
            log.Info("Fetch completed successfully!");
        }

        var config = world.GetOrAddSystem<DesktopServices>().Analytics.RemoteConfig;
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.ActivateAsync().ThenOnMainThread(world, (_, _) =>
                {
                    log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    world.MakeCurrent();
                    GetRemoteData();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("O", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
        }
    }
}
