using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The world's door to the ad networks, the consent service, attribution and the revenue analytics. Reached
/// with <c>world.GetOrAddSystem&lt;AdPlatform&gt;()</c>; on the desktop every service is the local one, built on
/// first use from the ad settings. Hosts set <see cref="UserSettingsFolder"/> and <see cref="NeverFill"/> at
/// start-up; tests replace <see cref="Settings"/>, the services or the <see cref="Clock"/> before the ads start.
/// </summary>
public sealed class AdPlatform : WorldSystem
{
    private AdSettings? _settings;
    private LocalAdServices? _local;
    private IPrimaryAdNetwork? _primary;
    private IMediationAdNetwork? _mediation;
    private IConsentService? _consent;
    private IAttributionService? _attribution;
    private IRevenueAnalytics? _analytics;

    /// <summary>The player's data folder, whose settings.json overrides the game's ad settings; null for none.</summary>
    public string? UserSettingsFolder { get; set; }

    /// <summary>Set from the command line: both networks never fill, whatever the settings say.</summary>
    public bool NeverFill { get; set; }

    /// <summary>The ad settings: the content's, then the player's file, then the command line.</summary>
    public AdSettings Settings
    {
        get
        {
            if (_settings == null)
            {
                var read = AdSettingsReader.Read(World.GetOrAddSystem<ContentSystem>().Library.Source, UserSettingsFolder, World.Log);
                _settings = NeverFill ? read.WithNeverFill() : read;
            }

            return _settings;
        }

        set
        {
            _settings = value;
            if (_local != null)
            {
                _local.Settings = value;
            }
        }
    }

    /// <summary>The local networks' machinery (panels, banners, delayed answers).</summary>
    public LocalAdServices Local => _local ??= World.GetSystem<LocalAdServices>() ?? World.AddSystem(new LocalAdServices(Settings));

    public IPrimaryAdNetwork Primary
    {
        get => _primary ??= new LocalPrimaryNetwork(Local);
        set => _primary = value;
    }

    public IMediationAdNetwork Mediation
    {
        get => _mediation ??= new LocalMediationNetwork(Local);
        set => _mediation = value;
    }

    public IConsentService Consent
    {
        get => _consent ??= new LocalConsentService(Local);
        set => _consent = value;
    }

    public IAttributionService Attribution
    {
        get => _attribution ??= new DesktopAttribution(World.GetOrAddSystem<Services.DesktopServices>());
        set => _attribution = value;
    }

    public IRevenueAnalytics RevenueAnalytics
    {
        get => _analytics ??= new DesktopRevenueAnalytics(World.GetOrAddSystem<Services.DesktopServices>());
        set => _analytics = value;
    }

    /// <summary>The local date and time (app-open ads expire by it).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Reference units at the top of the screen a shown banner strip covers; 0 while none shows.</summary>
    public float TopBannerHeight => _local?.TopBannerHeight ?? 0f;
}
