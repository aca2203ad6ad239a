using System.Diagnostics;
using System.Text.Json;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Networking;
using Hallways.Game.Platform;
using Hallways.Game.Platform.Services;
using Hallways.Game.Tests.Actors;

namespace Hallways.Game.Tests.Services;

/// <summary>
/// A world built in code for the online services: its own data folder, services settings with short time-outs,
/// this game's identifier, an opener that only records, and the local server the test points it at.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    public const string OwnId = "com.hallways.schoollife";

    private readonly TempDataFolder? _ownFolder;

    public ServicesWorld(ServiceSettings? settings = null, string? dataDirectory = null)
    {
        _ownFolder = dataDirectory == null ? new TempDataFolder("services") : null;
        DataDirectory = dataDirectory ?? _ownFolder!.Path;
        Directory.CreateDirectory(DataDirectory);
        World = new World();
        World.MakeCurrent();
        Host = new HeadlessHost(World);
        Services = DesktopServices.Install(World, DataDirectory);
        Services.Clock = Clock;
        Services.Settings = settings ?? Settings();
        var platform = World.GetOrAddSystem<PlatformServices>();
        platform.Links = new LinkSettings { ApplicationIdentifier = OwnId };
        platform.UrlOpener = Opener;
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public DesktopServices Services { get; }

    public string DataDirectory { get; }

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 25, 8, 0, 0, TimeSpan.Zero));

    public RecordingUrlOpener Opener { get; } = new();

    /// <summary>Settings for tests: everything offline unless given, a time-out that a busy machine still meets, small limits.</summary>
    public static ServiceSettings Settings(string feed = "", string probe = "", string remote = "") => new()
    {
        FeedAddress = feed,
        ProbeAddress = probe,
        RemoteSettingsAddress = remote,
        RequestTimeoutSeconds = 3,
        MaxFeedBytes = 4096,
        MaxImageBytes = 64 * 1024,
        MaxImagePixels = 256 * 256,
        DefaultPromotedBundleId = "com.hallways.goalrush",
        InitializerPluginClass = "com.varnhold.initializer.InitializerPlugin",
    };

    public T Add<T>(string name)
        where T : Component, new()
    {
        var go = new GameObject(World, name);
        return go.AddComponent<T>();
    }

    /// <summary>Steps frames until the condition holds; downloads finish in real time, so the limit is real seconds.</summary>
    public bool StepUntil(Func<bool> condition, double realSeconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds)
            {
                return false;
            }

            Host.Step();
        }

        return true;
    }

    public string[] LinesStartingWith(string prefix) =>
        Host.LogSink.Lines.Select(l => l.Text).Where(t => t.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The game-analytics events of one kind as "name" plus their fields.</summary>
    public JsonElement[] GameAnalytics(string kind) =>
        Services.GameAnalyticsEvents.Lines.Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("kind").GetString() == kind).ToArray();

    public void Dispose()
    {
        Services.Dispose();
        World.GetSystem<NetworkSystem>()?.Dispose();
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
