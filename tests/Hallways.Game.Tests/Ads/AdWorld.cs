using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.Platform.Ads;
using Hallways.Game.Platform.Services;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Ads;

/// <summary>
/// A world with the ad services and the two local networks, built in code: the dispatcher, both adapters with
/// the app-open ads, and the shared screens' "noVideo" pop-up. The networks answer as <see cref="With"/> says
/// (fill rates and load delays per network); the wall clock is a manual one, and real time is the host's frames.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public AdWorld(AdSettings settings, bool start = true)
    {
        Host = GameScenes.Host();
        World.MakeCurrent();
        Platform = World.GetOrAddSystem<AdPlatform>();
        Platform.Settings = settings;
        Platform.Clock = Clock;
        Platform.RevenueAnalytics = Revenue;
        Platform.Attribution = Revenue;
        BuildSharedUi();
        if (start)
        {
            Start();
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdPlatform Platform { get; }

    public LocalAdServices Local => Platform.Local;

    public ManualClock Clock { get; } = new();

    public RecordingRevenue Revenue { get; } = new();

    public GameObject NoVideo { get; private set; } = null!;

    public AdsCaller Caller => AdsCaller.Instance!;

    public AdmobManager Admob => AdmobManager.Instance!;

    public AdsManager Max => AdsManager.Instance!;

    public AppOpenAdCaller AppOpen => Admob.GetComponent<AppOpenAdCaller>()!;

    /// <summary>Settings with unit identifiers, both networks filling after the given delay (real seconds).</summary>
    public static AdSettings With(double primaryFill = 1, double mediationFill = 1, double delay = 0.5) => new()
    {
        BannerId = "primary/banner",
        RectBannerId = "primary/rect",
        InterstitialId = "primary/interstitial",
        RewardedId = "primary/rewarded",
        AppOpenId = "primary/appopen",
        SdkKey = "test-key",
        InterstitialUnitId = "0000000000000001",
        RewardedUnitId = "0000000000000002",
        BannerUnitId = "0000000000000003",
        MRecUnitId = "0000000000000004",
        Primary = new AdNetworkSettings { FillRate = primaryFill, LoadDelaySeconds = delay },
        Mediation = new AdNetworkSettings { FillRate = mediationFill, LoadDelaySeconds = delay },
        InterstitialCloseAfterSeconds = 3,
        RewardedVideoSeconds = 5,
    };

    /// <summary>The ad services come up and the first frame runs; the networks have not answered yet.</summary>
    public void Start()
    {
        new GameObject(World, "FirebaseManager").AddComponent<FirebaseManager>();
        var ads = new GameObject(World, "Ads");
        ads.AddComponent<AdsCaller>();
        ads.AddComponent<Callbacks>();
        var admob = new GameObject(World, "AdmobManager");
        admob.Transform.SetParent(ads.Transform, false);
        admob.AddComponent<AdmobManager>();
        admob.AddComponent<AppOpenAdCaller>();
        var max = new GameObject(World, "AdsManager");
        max.Transform.SetParent(ads.Transform, false);
        max.AddComponent<AdsManager>();
        Host.Step();
    }

    /// <summary>Steps until both networks have answered their first loads.</summary>
    public void Settle(float seconds = 1.5f) => Host.RunSeconds(seconds);

    /// <summary>The network of the full-screen panel that is up ("primary", "mediation"), or null.</summary>
    public string? Showing => Local.Current?.Network;

    /// <summary>Game-analytics ad events as "action adType network placement".</summary>
    public List<string> AdEvents()
    {
        var list = new List<string>();
        foreach (var line in World.GetOrAddSystem<DesktopServices>().GameAnalyticsEvents.Lines)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("kind").GetString() == "ad")
            {
                list.Add(e.GetProperty("action").GetString() + " " + e.GetProperty("adType").GetString() + " " + e.GetProperty("network").GetString() + " " + e.GetProperty("name").GetString());
            }
        }

        return list;
    }

    /// <summary>Log lines that contain <paramref name="text"/>.</summary>
    public int Logged(string text) => Host.LogSink.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();

    private void BuildSharedUi()
    {
        using var scope = World.BeginConstruction();
        var root = new GameObject(World, "SharedUI");
        var ui = root.AddComponent<SharedUI>();
        NoVideo = new GameObject(World, "noVideo");
        NoVideo.Transform.SetParent(root.Transform, false);
        ui.subMenus = [new AllMenus { name = "noVideo", menu = NoVideo }];
        scope.Wake(root);
    }
}
