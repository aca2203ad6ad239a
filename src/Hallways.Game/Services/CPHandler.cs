using System.Collections;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Networking;
using Hallways.Engine.Timing;
using Hallways.Game.Platform;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>
/// Cross-promotion: at start it checks the network, downloads the feed of the maker's other games and their
/// pictures into the data folder, and then hands out one promoted game at a time to the panel and the tiles.
/// Whatever the feed or its pictures hold, the worst outcome is a logged line and the built-in backups.
/// </summary>
public sealed class CPHandler : Behaviour
{
    public const string FeedFileName = "cp.json";

    /// <summary>The full-screen promotion panel; the panel registers itself when the scene has it.</summary>
    public GameObject? interstitialCP;

    public CP[] crossPromotionData = [];

    public List<CPDownloadData> cpDownloadedData = new();

    /// <summary>The feed's address; empty takes the one of the services settings.</summary>
    public string jsonLink = string.Empty;

    public bool isInternetConnected;

    public Picture? tempSprite;

    /// <summary>True when the last download step has finished.</summary>
    public bool status;

    /// <summary>The draws of <see cref="GetCrossPromotion"/>; tests seed it.</summary>
    public Random _random = new();

    public static CPHandler? Instance => ServiceRegistry.Find<CPHandler>();

    private ServiceSettings Settings => World.GetOrAddSystem<DesktopServices>().Settings;

    private string OwnId => World.GetOrAddSystem<PlatformServices>().Links.ApplicationIdentifier;

    /// <summary>The promoted game to show now, or null while nothing (complete) was downloaded.</summary>
    public CPDownloadData? GetCrossPromotion()
    {
        if (cpDownloadedData.Count == 0)
        {
            return null;
        }

        if (!AllCPDataDownloaded())
        {
            World.Log.Info("Data is not downloaded Yet");
            return null;
        }

        var i = PriorityCheck();
        if (i == -1 || _random.Next(0, 10) > 7)
        {
            i = _random.Next(0, cpDownloadedData.Count);
        }

        return cpDownloadedData[i];
    }

    /// <summary>Shows the full-screen promotion panel.</summary>
    public void ShowInterstitialCP()
    {
        if (interstitialCP == null)
        {
            World.Log.Warning("No promotion panel in this scene to show");
            return;
        }

        interstitialCP.SetActive(true);
    }

    /// <summary>True when every kept record has both pictures (an empty list counts as true).</summary>
    public bool AllCPDataDownloaded()
    {
        foreach (var record in cpDownloadedData)
        {
            if (record.largeCP == null || record.smallCP == null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The index of the first record with priority 1, or -1.</summary>
    public int PriorityCheck()
    {
        for (var i = 0; i < cpDownloadedData.Count; i++)
        {
            if (cpDownloadedData[i].priority == 1)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Reads a feed file into <see cref="crossPromotionData"/>; false when it is missing or broken (logged).</summary>
    public bool DeserializeJson(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            crossPromotionData = [.. FeedParser.Parse(File.ReadAllBytes(path)).cp];
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            World.Log.Error("The promotion feed '" + path + "' can't be used: " + e.Message);
            return false;
        }
    }

    /// <summary>Starts downloading the feed at <paramref name="url"/> and then its pictures.</summary>
    public void DownloadFile(string url) => StartCoroutine(DownloadRoutine(url));

    public void LoadLargeCP(string? url) => StartCoroutine(LoadImage(url));

    public void LoadSmallCP(string? url) => StartCoroutine(LoadImage(url));

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        World.Services.Register(this);
    }

    protected override void Start()
    {
        cpDownloadedData = new List<CPDownloadData>();
        StartCoroutine(Probe());
    }

    private IEnumerator Probe()
    {
        var probe = Settings.ProbeAddress;
        string? error = "no probe address is set";
        if (probe.Length > 0)
        {
            var request = WebRequest.Get(World, probe, new WebLimits(Settings.RequestTimeout, Settings.MaxFeedBytes));
            yield return new WaitUntil(() => request.IsDone);
            error = request.Error;
        }

        if (error != null)
        {
            World.Log.Info("Internet Not Available");
            GameAnalytics.NewErrorEvent(GaErrorSeverity.Debug, "Internet Not Available");
            yield break;
        }

        World.Log.Info("Internet Available");
        isInternetConnected = true;
        var feed = jsonLink.Length > 0 ? jsonLink : Settings.FeedAddress;
        if (feed.Length == 0)
        {
            World.Log.Info("No promotion feed address is set; the built-in games are shown");
            yield break;
        }

        DownloadFile(feed);
    }

    private IEnumerator DownloadRoutine(string url)
    {
        yield return new WaitForSeconds(3f);
        var settings = Settings;
        var request = WebRequest.Get(World, url, new WebLimits(settings.RequestTimeout, settings.MaxFeedBytes));
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != null)
        {
            World.Log.Error("The promotion feed '" + url + "': " + request.Error);
            yield break;
        }

        // Writing the copy and parsing it happen off the main thread.
        var folder = World.GetOrAddSystem<DesktopServices>().DataDirectory;
        var body = request.Result!.Body!;
        (AllData? Feed, string? Problem) outcome = (null, "it was not read");
        var parse = Task.Run(() => outcome = ParseAndKeep(body, folder));
        yield return new WaitUntil(() => parse.IsCompleted);
        var (feed, problem) = outcome;
        status = feed != null;
        if (feed == null)
        {
            World.Log.Error("The promotion feed '" + url + "' can't be used: " + problem);
        }
        else
        {
            crossPromotionData = [.. feed.cp];
        }

        yield return null;
        if (!status)
        {
            yield break;
        }

        var ownId = OwnId;
        foreach (var entry in crossPromotionData)
        {
            if (entry.active == 0 || entry.bundleID == ownId)
            {
                continue;
            }

            var record = new CPDownloadData
            {
                gameName = entry.gameName ?? string.Empty,
                bundleID = entry.bundleID ?? string.Empty,
                active = entry.active,
                priority = entry.priority,
            };

            status = false;
            LoadLargeCP(entry.largeCpLink);
            yield return new WaitUntil(() => status);
            record.largeCP = TakeImage();

            status = false;
            LoadSmallCP(entry.smallCpLink);
            yield return new WaitUntil(() => status);
            record.smallCP = TakeImage();

            cpDownloadedData.Add(record);
        }
    }

    private Picture? TakeImage()
    {
        var image = tempSprite;
        tempSprite = null;
        if (image == null)
        {
            World.Log.Info("TempSprite is Null");
        }

        return image;
    }

    private IEnumerator LoadImage(string? url)
    {
        var download = ImageDownload.Start(World, url, Settings);
        yield return new WaitUntil(() => download.IsDone);
        if (download.Result.Succeeded)
        {
            tempSprite = download.Result.Picture;
        }
        else
        {
            World.Log.Error("The promotion picture '" + url + "': " + download.Result.Error);
        }

        status = true;
    }

    private static (AllData? Feed, string? Problem) ParseAndKeep(byte[] body, string? folder)
    {
        if (folder != null)
        {
            var path = Path.Combine(folder, FeedFileName);
            try
            {
                File.WriteAllBytes(path + ".tmp", body);
                File.Move(path + ".tmp", path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, "can't keep it in '" + path + "': " + e.Message);
            }
        }

        try
        {
            return (FeedParser.Parse(body), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }
}
