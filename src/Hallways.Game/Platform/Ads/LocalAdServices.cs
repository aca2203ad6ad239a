using Hallways.Engine.Core;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The two local ad networks' shared machinery: answers that arrive after a real-time delay, the one full-screen
/// sponsored panel that may be up, and the banners on screen. While a panel is up the game underneath stands
/// still, as a phone's game does behind a network's ad: the clock is stopped (and given back as it was found)
/// and keys and clicks go to the panel only; Esc closes it when a close is offered, and a video that loses the
/// window's focus ends unpaid.
/// </summary>
public sealed class LocalAdServices : WorldSystem
{
    /// <summary>The keyboard button that closes a panel (Esc).</summary>
    public const string CancelInput = "Cancel";

    /// <summary>The keyboard button that takes the panel's offered button (Enter): close, or collect the reward.</summary>
    public const string SubmitInput = "Submit";

    /// <summary>Reference units of the top banner strip (the canvas is 1920 by 1080).</summary>
    public const float TopStripHeight = 96f;

    private readonly List<Pending> _pending = new();
    private readonly List<LocalBanner> _banners = new();
    private float _foundTimeScale = 1f;

    public LocalAdServices(AdSettings settings)
    {
        Settings = settings;
        Inventory = new LocalAdInventory(settings.Seed);
    }

    /// <summary>Runs after the UI's pointer pass, so the panel's own buttons get their clicks first.</summary>
    public override int Order => 10;

    /// <summary>How the networks answer; a change applies from the next request.</summary>
    public AdSettings Settings { get; set; }

    public LocalAdInventory Inventory { get; }

    /// <summary>The full-screen panel that is up, or null.</summary>
    public SponsoredSession? Current { get; private set; }

    /// <summary>The consent form waiting for the player's answer, or null.</summary>
    public LocalConsentForm? ConsentShown { get; internal set; }

    /// <summary>Every banner not yet destroyed, in creation order.</summary>
    public IReadOnlyList<LocalBanner> Banners => _banners;

    /// <summary>Real seconds since start-up, the clock the networks answer on.</summary>
    public double Now => World.Time.UnscaledTime;

    /// <summary>Reference units at the top of the screen a shown banner strip covers; 0 while none shows.</summary>
    public float TopBannerHeight
    {
        get
        {
            for (var i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].Placement == BannerPlacement.TopStrip && _banners[i].OnScreen)
                {
                    return TopStripHeight;
                }
            }

            return 0f;
        }
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    public void After(double seconds, Action answer) => _pending.Add(new Pending(Now + Math.Max(0, seconds), answer));

    /// <summary>Opens a full-screen panel; null when one is up already.</summary>
    public SponsoredSession? Open(SponsoredKind kind, string network, Action<SponsoredSession> closed)
    {
        if (Current != null)
        {
            return null;
        }

        var session = new SponsoredSession(kind, network, Now, Settings.InterstitialCloseAfterSeconds, Settings.RewardedVideoSeconds, s => Closed(s, closed));
        Current = session;
        _foundTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        World.Log.Info("Sponsored " + kind + " panel of the " + network + " network is up");
        return session;
    }

    internal LocalBanner AddBanner(string network, string adUnitId, BannerPlacement placement, float x = 0, float y = 0)
    {
        var banner = new LocalBanner(network, adUnitId, placement, x, y);
        _banners.Add(banner);
        return banner;
    }

    internal void RemoveBanner(LocalBanner banner)
    {
        banner.IsDestroyed = true;
        _banners.Remove(banner);
    }

    public override void BeforeUpdate()
    {
        var session = Current;
        if (session == null)
        {
            return;
        }

        if (!World.ApplicationFocused && session.Kind == SponsoredKind.Rewarded)
        {
            World.Log.Info("The window lost focus during the video; it ends without its reward");
            session.Abandon();
        }
        else if (World.Input.GetButtonDown(CancelInput))
        {
            session.Close(Now);
        }
        else if (World.Input.GetButtonDown(SubmitInput) && !session.CollectReward(Now) && session.Kind != SponsoredKind.Rewarded)
        {
            // A video is never given up by Enter: it only collects a reward that is due.
            session.Close(Now);
        }

        // Nothing under the panel hears this frame's keys and clicks.
        World.Input.EndFrame();
    }

    public override void AfterUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = Now;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now + 1e-9)
            {
                continue;
            }

            var answer = _pending[i].Answer;
            _pending.RemoveAt(i);
            i--;
            try
            {
                answer();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, "an answer of a local ad network");
            }
        }
    }

    private void Closed(SponsoredSession session, Action<SponsoredSession> closed)
    {
        if (Current == session)
        {
            Current = null;
            World.Time.TimeScale = _foundTimeScale;
        }

        World.Log.Info("Sponsored " + session.Kind + " panel closed" + (session.Kind == SponsoredKind.Rewarded ? (session.RewardEarned ? " after its reward" : " before its reward") : string.Empty));
        closed(session);
    }

    private readonly record struct Pending(double Due, Action Answer);
}
