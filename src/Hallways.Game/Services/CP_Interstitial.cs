using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Platform;

namespace Hallways.Game.Services;

/// <summary>
/// The full-screen promotion panel: while it is shown the game stands still; it shows a downloaded promoted
/// game, else a built-in backup, else hides itself. A tap opens the game's store page. On closing, the time
/// scale goes back to what it was when the panel opened, so a game paused behind it stays paused.
/// </summary>
public sealed class CP_Interstitial : Behaviour
{
    public Image? smallCPImage;

    public Image? largeCPImage;

    public Text? gameNameText;

    /// <summary>The information overlay toggled by the info button.</summary>
    public GameObject? info;

    public CPDownloadData[] backupCP = [];

    /// <summary>The promoted game shown now.</summary>
    public string bundleID = string.Empty;

    public CPDownloadData? _cpDownloadData;

    /// <summary>The time scale found when the panel opened; restored when it closes.</summary>
    public float _timeScaleFound = 1f;

    /// <summary>The draws of the backup choice; tests seed it.</summary>
    public Random _random = new();

    /// <summary>Opens the store page of the game shown and closes the panel.</summary>
    public void OnInterstitialCPClick()
    {
        PromotedGameLink.Open(World, bundleID);
        GameAnalytics.NewErrorEvent(GaErrorSeverity.Info, "Interstitial_CP:" + bundleID);
        GameObject.SetActive(false);
    }

    public void OnInterstitialCPClose() => GameObject.SetActive(false);

    public void OnInfoClick() => info?.SetActive(!info.ActiveSelf);

    protected override void OnEnable()
    {
        _timeScaleFound = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        info?.SetActive(false);

        var record = CPHandler.Instance?.GetCrossPromotion();
        if (record != null)
        {
            Show(record);
            GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.Interstitial, "CrossPromotion", "Online_CP");
            return;
        }

        var ownId = World.GetOrAddSystem<PlatformServices>().Links.ApplicationIdentifier;
        if (!PromotionBackups.IsUsable(backupCP, ownId))
        {
            GameObject.SetActive(false);
            return;
        }

        Show(PromotionBackups.Choose(backupCP, ownId, _random));
        GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.Interstitial, "CrossPromotion", "Offline_CP");
    }

    protected override void OnDisable()
    {
        World.Time.TimeScale = _timeScaleFound;
        AdsCaller.Instance?.ShowBanner();
        AdmobManager.Instance?.DestroyRectBanner();
    }

    private void Show(CPDownloadData record)
    {
        _cpDownloadData = record;
        if (smallCPImage != null)
        {
            smallCPImage.Picture = record.smallCP;
        }

        if (largeCPImage != null)
        {
            largeCPImage.Picture = record.largeCP;
        }

        if (gameNameText != null)
        {
            gameNameText.Value = record.gameName;
        }

        bundleID = record.bundleID;
    }
}
