namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The "ads" section of content/settings.json (and of the player's own settings.json in the data folder, which
/// overrides it key by key): the unit identifiers and SDK key the adapters use, how the two local networks
/// answer, how long the sponsored panels run, and the player's switches.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The player wants no ads: no interstitials, banners or app-open ads; rewarded videos stay on offer.</summary>
    public bool AdsOff { get; init; }

    /// <summary>Both networks answer every load with no fill, so the no-video paths can be played.</summary>
    public bool NeverFill { get; init; }

    /// <summary>The one keyword every primary-network request carries.</summary>
    public string Keyword { get; init; } = "school";

    public string BannerId { get; init; } = string.Empty;

    public string RectBannerId { get; init; } = string.Empty;

    public string InterstitialId { get; init; } = string.Empty;

    public string RewardedId { get; init; } = string.Empty;

    public string AppOpenId { get; init; } = string.Empty;

    /// <summary>The hashed test-device identifier the consent request names.</summary>
    public string ConsentTestDeviceId { get; init; } = string.Empty;

    public string SdkKey { get; init; } = string.Empty;

    public string InterstitialUnitId { get; init; } = string.Empty;

    public string RewardedUnitId { get; init; } = string.Empty;

    public string BannerUnitId { get; init; } = string.Empty;

    public string MRecUnitId { get; init; } = string.Empty;

    public AdNetworkSettings Primary { get; init; } = new();

    public AdNetworkSettings Mediation { get; init; } = new();

    /// <summary>Real seconds before an interstitial offers its close button.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3;

    /// <summary>Real seconds a rewarded video runs before it offers the close that pays.</summary>
    public double RewardedVideoSeconds { get; init; } = 5;

    /// <summary>Seed of the networks' fill draws and simulated revenue, so a run can be repeated.</summary>
    public int Seed { get; init; } = 17;

    /// <summary>The settings with both networks made never to fill.</summary>
    public AdSettings WithNeverFill() => this with { NeverFill = true };
}
