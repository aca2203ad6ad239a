/*
 * Polls the local ad services once per LateUpdate and copies their state onto optional widgets, so
 * a missing widget is skipped. FollowPanel and FollowBanners compare the current session and
 * banners with the ones remembered from the last frame; house content is filled in only on a
 * change, while the panel's buttons and progress are refreshed each frame. Presses go the other
 * way: the public methods call the session, banner or consent request and touch no widget, so the
 * screen changes at the next LateUpdate. Panel, strip and rectangle draw their content from one
 * shared rotation.
 */
using System.Globalization;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.State;
using LevelRecord = Hallways.Game.State.Level;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// Draws what the local ad networks show, with the game's own house content: the full-screen sponsored panel
/// (interstitial, rewarded video, app-open), the banner strip along the top, the medium rectangle and the
/// consent dialog. It follows the networks' state every frame and hands the player's presses back to them.
/// </summary>
public sealed class SponsoredScreen : Behaviour
{
    private const float Margin = 12f;
    /// <summary>
    /// Countdown texts by whole seconds, built on first use so that a repeated number allocates no
    /// new string. Indexes run to 120; slot 0 stays empty because CountdownText answers zero before
    /// it looks here.
    /// </summary>
    private readonly string?[] _rewardTexts = new string?[121];
    private readonly string?[] _closeTexts = new string?[121];
    private SponsoredSession? _shown;
    private LocalBanner? _stripShown;
    private LocalBanner? _rectShown;
    /// <summary>
    /// Seconds last written to the countdown. SecondsLeft is never negative, so -1 forces the next
    /// write.
    /// </summary>
    private int _lastSeconds = -1;
    private int _nextCreative;

    /// <summary>The level table the level creatives take their pictures and objectives from.</summary>
    public MissionObjectives? levelsData;

    /// <summary>The house content, shown in turn.</summary>
    public HouseCreative[] creatives = [];

    public GameObject? panel;
    public Text? panelTitle;
    public Image? panelPicture;
    public Text? panelHeadline;
    public Text? panelBody;
    public Text? countdown;
    public Image? progress;
    public GameObject? progressBar;
    public GameObject? closeButton;
    public GameObject? collectButton;
    public GameObject? skipButton;

    public GameObject? strip;
    public Text? stripHeadline;
    public Text? stripBody;

    public RectTransform? rectangle;
    public Image? rectanglePicture;
    public Text? rectangleHeadline;
    public Text? rectangleBody;

    public GameObject? consent;

    private LocalAdServices Local => World.GetOrAddSystem<AdPlatform>().Local;

    /// <summary>The panel's close button (an interstitial after its wait, an app-open ad at once).</summary>
    public void Close() => Local.Current?.Close(Local.Now);

    /// <summary>The rewarded video's close that pays, offered once it has run to its reward.</summary>
    public void Collect() => Local.Current?.CollectReward(Local.Now);

    /// <summary>Closing a rewarded video before its reward: it pays nothing.</summary>
    public void Skip() => Local.Current?.Close(Local.Now);

    /// <summary>A press on the panel's house content.</summary>
    public void ClickContent() => Local.Current?.Click();

    /// <summary>
    /// Goes to the banner remembered by the last LateUpdate, the one whose content the player sees;
    /// with none shown the press does nothing.
    /// </summary>
    public void ClickStrip() => _stripShown?.Click();

    public void ClickRectangle() => _rectShown?.Click();

    public void AgreeConsent() => Local.ConsentShown?.Answer(true);

    public void DeclineConsent() => Local.ConsentShown?.Answer(false);

    /// <summary>
    /// The panel, strip and dialog must outlive scene changes, since an ad can be up while a scene
    /// loads.
    /// </summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void LateUpdate()
    {
        var local = Local;
        FollowPanel(local);
        FollowBanners(local);
        consent?.SetActive(local.ConsentShown != null && InFrontEnd());
    }

    // The consent dialog waits in the splash and the menus; it never covers a level in play.
    private bool InFrontEnd()
    {
        var scene = World.Scenes.ActiveSceneName;
        return scene == PlayerPrefsHandler.Splash || scene == PlayerPrefsHandler.Menu;
    }

    private void FollowPanel(LocalAdServices local)
    {
        var session = local.Current;
        // Compared by reference, so a second session of the same kind still counts as new and gets
        // fresh content.
        if (session != _shown)
        {
            _shown = session;
            // Without this reset a new panel could keep the old text: a collected reward ends at 0
            // seconds with "Reward ready!", and an app-open panel also starts at 0, so no change
            // would be seen.
            _lastSeconds = -1;
            panel?.SetActive(session != null);
            if (session != null)
            {
                Fill(NextCreative(), panelPicture, panelHeadline, panelBody);
                if (panelTitle != null)
                {
                    panelTitle.Value = session.Kind switch
                    {
                        SponsoredKind.Rewarded => "Watch to the end for your reward",
                        SponsoredKind.AppOpen => "Welcome back to Hallways",
                        _ => "Sponsored by Hallways",
                    };
                }
            }
        }

        if (session == null)
        {
            return;
        }

        var now = local.Now;
        var rewarded = session.Kind == SponsoredKind.Rewarded;
        var rewardReady = session.RewardReady(now);
        // CloseAfter is 0 for a rewarded video, so CanClose is true from its start; the kind is
        // tested too, leaving it only the skip or collect button.
        closeButton?.SetActive(!rewarded && session.CanClose(now));
        collectButton?.SetActive(rewardReady);
        skipButton?.SetActive(rewarded && !rewardReady);
        progressBar?.SetActive(rewarded);
        if (rewarded && progress != null)
        {
            // A zero wait counts as full and avoids dividing by zero. Otherwise 7.5 seconds of 30
            // fill 0.25, and time past the reward stays at 1.
            progress.FillAmount = session.RewardAfter <= 0 ? 1f : (float)Math.Min(1, session.Elapsed(now) / session.RewardAfter);
        }

        var seconds = session.SecondsLeft(now);
        if (seconds != _lastSeconds && countdown != null)
        {
            _lastSeconds = seconds;
            countdown.Value = CountdownText(rewarded, seconds);
        }
    }

    private void FollowBanners(LocalAdServices local)
    {
        LocalBanner? top = null;
        LocalBanner? rect = null;
        var banners = local.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.OnScreen)
            {
                continue;
            }

            if (b.IsRectangle)
            {
                // The first on-screen banner of each shape in list order wins; later ones are
                // passed over until it leaves.
                rect ??= b;
            }
            else
            {
                top ??= b;
            }
        }

        if (top != _stripShown)
        {
            _stripShown = top;
            strip?.SetActive(top != null);
            if (top != null)
            {
                // The strip has no picture widget, hence the null; a creative's picture is simply
                // not shown there.
                Fill(NextCreative(), null, stripHeadline, stripBody);
            }
        }

        if (rect != _rectShown)
        {
            _rectShown = rect;
            rectangle?.GameObject.SetActive(rect != null);
            if (rect != null)
            {
                Place(rect, local.TopBannerHeight);
                Fill(NextCreative(), rectanglePicture, rectangleHeadline, rectangleBody);
            }
        }
    }

    private void Place(LocalBanner banner, float topInset)
    {
        if (rectangle == null)
        {
            return;
        }

        var bottom = banner.Placement == BannerPlacement.RectangleBottomLeft;
        // Anchors and pivot share one corner, so the position below is the gap from that corner:
        // bottom left (0, 0) or top left (0, 1).
        rectangle.AnchorMin = rectangle.AnchorMax = rectangle.Pivot = bottom ? Vector2.Zero : new Vector2(0f, 1f);
        // Y grows upwards, so offsets from the top are negative. A banner at X 20, Y 50 lands at
        // (20, -50); the default with a top inset of 50 lands at (12, -62), clear of the strip.
        rectangle.AnchoredPosition = banner.Placement switch
        {
            BannerPlacement.RectangleBottomLeft => new Vector2(Margin, Margin),
            BannerPlacement.RectangleAt => new Vector2(banner.X, -banner.Y),
            _ => new Vector2(Margin, -(Margin + topInset)),
        };
    }

    private HouseCreative? NextCreative()
    {
        if (creatives.Length == 0)
        {
            return null;
        }

        // The counter only grows and the remainder wraps it: with 3 creatives, a count of 4 picks
        // index 1.
        var creative = creatives[_nextCreative % creatives.Length];
        _nextCreative++;
        return creative;
    }

    private void Fill(HouseCreative? creative, Image? picture, Text? headline, Text? body)
    {
        // With no house content the widgets keep what they already hold.
        if (creative == null)
        {
            return;
        }

        var level = LevelOf(creative);
        if (picture != null)
        {
            // The creative's own picture comes first, then its level's render; with neither, the
            // image is disabled rather than drawn empty.
            picture.Picture = creative.picture ?? level?.levelRender;
            picture.Enabled = picture.Picture != null;
        }

        if (headline != null)
        {
            headline.Value = creative.headline;
        }

        if (body != null)
        {
            body.Value = creative.body.Length > 0 ? creative.body : level?.levelObjective ?? string.Empty;
        }
    }

    /// <summary>
    /// Gives null when the table is missing or either index is out of range, so a creative with a
    /// negative mode or level stands for no level and uses only its own content.
    /// </summary>
    private LevelRecord? LevelOf(HouseCreative creative)
    {
        var modes = levelsData?.modes;
        if (modes == null || creative.mode < 0 || creative.mode >= modes.Length)
        {
            return null;
        }

        var levels = modes[creative.mode]?.levels;
        return levels == null || creative.level < 0 || creative.level >= levels.Length ? null : levels[creative.level];
    }

    private string CountdownText(bool rewarded, int seconds)
    {
        if (seconds <= 0)
        {
            return rewarded ? "Reward ready!" : string.Empty;
        }

        var texts = rewarded ? _rewardTexts : _closeTexts;
        // Waits beyond the cache share its last slot: 150 seconds reads "Reward in 120" until
        // fewer than 120 remain.
        var index = Math.Min(seconds, texts.Length - 1);
        var cached = texts[index];
        if (cached == null)
        {
            var number = index.ToString(CultureInfo.InvariantCulture);
            cached = rewarded ? "Reward in " + number : "Close in " + number;
            texts[index] = cached;
        }

        return cached;
    }
}
