/*
 * Simulates a mediation SDK by turning requests keyed by ad unit identifier into events. Loads and
 * start-up are queued through LocalAdServices.After, so their answers come from its AfterUpdate
 * pass, not from inside the call that asked. A full-screen load that fills marks its identifier
 * ready; a show spends that mark and opens the one panel LocalAdServices allows, whose closing
 * raises the hidden event. Banners skip the ready sets: creating one also starts its load, and it
 * earns when it is both loaded and visible.
 */
using Hallways.Engine.Mathematics;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The mediation network on the desktop: ad units addressed by identifier, loads that answer after the
/// configured delay with an ad or no fill, the game's own sponsored panels for interstitials and rewarded
/// videos, and a banner strip and medium rectangle that load hidden until shown.
/// </summary>
public sealed class LocalMediationNetwork : IMediationAdNetwork
{
    private const string Name = "mediation";
    private readonly LocalAdServices _services;
    /// <summary>
    /// Identifiers with a filled load not yet spent by a show. Being a set, it holds one mark per
    /// identifier, so two filled loads still give a single show.
    /// </summary>
    private readonly HashSet<string> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readyRewarded = new(StringComparer.Ordinal);
    /// <summary>
    /// Live banners by ad unit identifier. Strips and medium rectangles share this map, so creating
    /// one under an identifier the other uses replaces it.
    /// </summary>
    private readonly Dictionary<string, LocalBanner> _banners = new(StringComparer.Ordinal);
    private string _sdkKey = string.Empty;

    public LocalMediationNetwork(LocalAdServices services) => _services = services;

    public event Action? Initialized;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedLoaded;

    public event Action<string, MediationErrorInfo>? RewardedLoadFailed;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;

    public event Action<string, MediationAdInfo>? RewardedDisplayed;

    public event Action<string, MediationAdInfo>? RewardedClicked;

    public event Action<string, MediationAdInfo>? RewardedHidden;

    public event Action<string, AdReward, MediationAdInfo>? RewardedReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    public event Action<string, MediationAdInfo>? BannerLoaded;

    public event Action<string, MediationErrorInfo>? BannerLoadFailed;

    public event Action<string, MediationAdInfo>? BannerClicked;

    public event Action<string, MediationAdInfo>? BannerExpanded;

    public event Action<string, MediationAdInfo>? BannerCollapsed;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>
    /// Null is stored as empty so that InitializeSdk can test the length.
    /// </summary>
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? string.Empty;

    /// <summary>
    /// A missing key only logs a warning; Initialized is still raised 0.2 seconds later.
    /// </summary>
    public void InitializeSdk()
    {
        if (_sdkKey.Length == 0)
        {
            _services.World.Log.Warning("The mediation network starts without an SDK key; set ads.mediation.sdkKey in settings.json");
        }

        _services.After(0.2, () => Initialized?.Invoke());
    }

    public void LoadInterstitial(string adUnitId) =>
        Load(adUnitId, "INTER", _readyInterstitials, (unit, info) => InterstitialLoaded?.Invoke(unit, info), (unit, error) => InterstitialLoadFailed?.Invoke(unit, error));

    /// <summary>
    /// Current is shared with the primary network, so a loaded ad reads as not ready while either
    /// network's panel is up.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => _readyInterstitials.Contains(adUnitId) && _services.Current == null;

    public void ShowInterstitial(string adUnitId)
    {
        var info = Info(adUnitId, "INTER", 0);
        // The order matters: the mark is removed before Open is tried, and Open is skipped when
        // there was no mark. A show refused because another panel is up therefore spends the ad as
        // well, and the identifier needs a new load. The hidden event fires after LocalAdServices
        // has cleared Current and given back the time scale, so its handler finds no panel in the
        // way.
        if (!_readyInterstitials.Remove(adUnitId) || _services.Open(SponsoredKind.Interstitial, Name, _ => InterstitialHidden?.Invoke(adUnitId, info)) == null)
        {
            InterstitialDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorInfo.DisplayFailed, "The interstitial is not ready or another ad is showing."), info);
            return;
        }

        InterstitialRevenuePaid?.Invoke(adUnitId, Paid(adUnitId, "INTER", "Interstitial"));
    }

    public void LoadRewardedAd(string adUnitId) =>
        Load(adUnitId, "REWARDED", _readyRewarded, (unit, info) => RewardedLoaded?.Invoke(unit, info), (unit, error) => RewardedLoadFailed?.Invoke(unit, error));

    public bool IsRewardedAdReady(string adUnitId) => _readyRewarded.Contains(adUnitId) && _services.Current == null;

    public void ShowRewardedAd(string adUnitId)
    {
        var info = Info(adUnitId, "REWARDED", 0);
        // Null stands for both refusals, no ready mark or a panel already up, and as with
        // interstitials the mark is gone in either case.
        var session = _readyRewarded.Remove(adUnitId) ? _services.Open(SponsoredKind.Rewarded, Name, s => RewardedFinished(adUnitId, info, s)) : null;
        if (session == null)
        {
            RewardedDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorInfo.DisplayFailed, "The rewarded ad is not ready or another ad is showing."), info);
            return;
        }

        session.OnClicked = () => RewardedClicked?.Invoke(adUnitId, info);
        RewardedDisplayed?.Invoke(adUnitId, info);
        RewardedRevenuePaid?.Invoke(adUnitId, Paid(adUnitId, "REWARDED", "Rewarded"));
    }

    public void CreateBanner(string adUnitId, MediationBannerPosition position) => Create(adUnitId, BannerPlacement.TopStrip, "BANNER");

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        // The strip is drawn by the game's own screen in the house colours; the background colour has no say.
    }

    public void ShowBanner(string adUnitId) => SetVisible(adUnitId, true);

    public void HideBanner(string adUnitId) => SetVisible(adUnitId, false);

    public void DestroyBanner(string adUnitId)
    {
        if (_banners.Remove(adUnitId, out var banner))
        {
            _services.RemoveBanner(banner);
        }
    }

    public void CreateMRec(string adUnitId, MediationBannerPosition position) => Create(adUnitId, BannerPlacement.RectangleTopLeft, "MREC");

    public void ShowMRec(string adUnitId) => SetVisible(adUnitId, true);

    public void HideMRec(string adUnitId) => SetVisible(adUnitId, false);

    private void Create(string adUnitId, BannerPlacement placement, string format)
    {
        // Destroying the earlier banner flags it, so its load answer still in the queue returns
        // without raising events.
        DestroyBanner(adUnitId);
        var banner = _services.AddBanner(Name, adUnitId, placement);
        // LocalBanner starts visible, so it is hidden here to stay off screen until a show call.
        banner.Visible = false;
        banner.OnClicked = () =>
        {
            var info = Info(adUnitId, format, 0);
            BannerClicked?.Invoke(adUnitId, info);
            BannerExpanded?.Invoke(adUnitId, info);
            BannerCollapsed?.Invoke(adUnitId, info);
        };
        _banners[adUnitId] = banner;
        // The settings object is taken at request time, so replacing Settings during the delay
        // does not affect this load.
        var settings = _services.Settings;
        _services.After(settings.Mediation.LoadDelaySeconds, () =>
        {
            if (banner.IsDestroyed)
            {
                return;
            }

            if (adUnitId.Length == 0 || !_services.Inventory.Fills(settings.Mediation, settings.NeverFill))
            {
                // The banner stays registered but unloaded, and showing it displays nothing; only
                // another create call starts a new load.
                BannerLoadFailed?.Invoke(adUnitId, NoFillFor(adUnitId));
                return;
            }

            banner.IsLoaded = true;
            BannerLoaded?.Invoke(adUnitId, Info(adUnitId, format, 0));
            // Pays for a banner whose show call came before the load finished, when SetVisible
            // could not pay because OnScreen was still false.
            PayIfShown(banner);
        });
    }

    private void SetVisible(string adUnitId, bool visible)
    {
        if (!_banners.TryGetValue(adUnitId, out var banner))
        {
            return;
        }

        // Remembering the earlier state makes only a change to on screen pay: showing a banner
        // already up earns nothing, while hiding and showing it again earns once more.
        var was = banner.OnScreen;
        banner.Visible = visible;
        if (!was)
        {
            PayIfShown(banner);
        }
    }

    // Each time a banner comes on screen it counts an impression that earns a little.
    private void PayIfShown(LocalBanner banner)
    {
        if (banner.OnScreen)
        {
            var format = banner.IsRectangle ? "MREC" : "BANNER";
            BannerRevenuePaid?.Invoke(banner.AdUnitId, Paid(banner.AdUnitId, format, "Banner"));
        }
    }

    private void Load(string adUnitId, string format, HashSet<string> ready, Action<string, MediationAdInfo> loaded, Action<string, MediationErrorInfo> failed)
    {
        var settings = _services.Settings;
        _services.After(settings.Mediation.LoadDelaySeconds, () =>
        {
            if (adUnitId.Length == 0 || !_services.Inventory.Fills(settings.Mediation, settings.NeverFill))
            {
                // A failed load also withdraws a mark left by an earlier filled one.
                ready.Remove(adUnitId);
                failed(adUnitId, NoFillFor(adUnitId));
                return;
            }

            ready.Add(adUnitId);
            loaded(adUnitId, Info(adUnitId, format, 0));
        });
    }

    private static MediationErrorInfo NoFillFor(string adUnitId) => adUnitId.Length == 0
        ? new MediationErrorInfo(-5603, "Invalid ad unit identifier: it is empty.")
        : new MediationErrorInfo(MediationErrorInfo.NoFill, "No Fill");

    private void RewardedFinished(string adUnitId, MediationAdInfo info, SponsoredSession session)
    {
        // The reward is reported before the hidden event, so a handler of the latter can already
        // know whether the video paid.
        if (session.RewardEarned)
        {
            RewardedReceivedReward?.Invoke(adUnitId, new AdReward("Reward", 1), info);
        }

        RewardedHidden?.Invoke(adUnitId, info);
    }

    /// <summary>
    /// Converts micros to dollars: a rewarded draw of 8,000 becomes 0.008. The network is drawn
    /// before the value, both from the seeded generator, so swapping them would change what a
    /// repeated run yields.
    /// </summary>
    private MediationAdInfo Paid(string adUnitId, string format, string kind) =>
        new(adUnitId, format, _services.Inventory.MediatedNetwork(), _services.Inventory.ValueMicros(kind) / 1_000_000.0);

    private static MediationAdInfo Info(string adUnitId, string format, double revenue) => new(adUnitId, format, "AppLovin", revenue);
}
