/*
 * Plays rewarded videos on the local ad service through the primary and the mediation network and
 * counts payouts with a Callbacks.OnGift subscriber. The constructor lets the ads settle and sets
 * the pending kind to Gift before any video shows, because the payout goes by that kind. Show
 * opens a video, the host then runs time forward, and the session in _ads.Local.Current tells
 * whether the reward is ready, collected or given up. The times used place the reward after 4.9
 * seconds and no later than about 5.05.
 */
using Hallways.Game.Ads;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>A rewarded video pays only once it has run to its reward and the player takes the close that pays.</summary>
public sealed class RewardedPayoutTests : IDisposable
{
    private readonly AdWorld _ads;
    /// <summary>
    /// Counts payouts instead of noting that one happened, so a reward paid twice shows as 2.
    /// </summary>
    private int _paid;

    public RewardedPayoutTests()
    {
        _ads = new AdWorld(AdWorld.With());
        _ads.Settle();
        Callbacks.AdType = "Gift";
        Callbacks.OnGift += () => _paid++;
    }

    public void Dispose() => _ads.Dispose();

    public static TheoryData<string, string> Ends => new()
    {
        { "primary", "early close" },
        { "primary", "Esc" },
        { "primary", "focus lost" },
        { "mediation", "early close" },
        { "mediation", "Esc" },
        { "mediation", "focus lost" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_video_left_before_its_reward_pays_nothing_and_the_next_one_loads(string network, string how)
    {
        Show(network);
        _ads.Host.RunSeconds(4f);
        // The session is kept in a local, so its end can still be checked after the video has left
        // the screen.
        var session = _ads.Local.Current!;
        // At 4 seconds the reward is not due, so collecting must be refused without ending the
        // session; the ways of leaving below need it open.
        Assert.False(session.CollectReward(_ads.Local.Now));
        switch (how)
        {
            case "early close":
                Assert.True(session.Close(_ads.Local.Now));
                break;
            case "Esc":
                _ads.Host.PressButton("Cancel");
                break;
            default:
                _ads.World.SetApplicationFocused(false);
                // One frame has to run while the focus is away, or the loss would be undone before
                // the game could notice it.
                _ads.Host.Step();
                _ads.World.SetApplicationFocused(true);
                break;
        }

        Assert.True(session.IsOver);
        Assert.Equal(0, _paid);
        // The panel stops the game clock, so leaving by any of these ways must set it running
        // again.
        Assert.Equal(1f, _ads.World.Time.TimeScale);
        if (network == "primary")
        {
            Assert.Equal(1, _ads.Logged("Rewarded ad closed before its reward; nothing is paid"));
            // One request loaded this video and the second follows its close, so another video can
            // be offered.
            Assert.Equal(2, _ads.Logged("Admob RequestRewarded"));
        }
        else
        {
            Assert.Equal(0, _ads.Logged("Rewarded ad received reward"));
            Assert.Equal(1, _ads.Logged("Rewarded ad dismissed"));
        }
    }

    [Theory]
    [InlineData("primary", false)]
    [InlineData("mediation", false)]
    [InlineData("primary", true)]
    [InlineData("mediation", true)]
    public void A_video_watched_to_its_reward_pays_once_when_the_player_collects(string network, bool byEnter)
    {
        Show(network);
        _ads.Host.RunSeconds(4.9f);
        var session = _ads.Local.Current!;
        Assert.False(session.RewardReady(_ads.Local.Now));
        if (byEnter)
        {
            // Enter before the reward neither pays nor gives the video up.
            _ads.Host.PressButton(LocalAdServices.SubmitInput);
            Assert.False(session.IsOver);
            Assert.Equal(0, _paid);
        }

        // 4.9 and 0.15 seconds add up to about 5.05, just past the reward, so the two checks
        // bracket the moment it becomes ready.
        _ads.Host.RunSeconds(0.15f);
        Assert.True(session.RewardReady(_ads.Local.Now));

        if (byEnter)
        {
            _ads.Host.PressButton(LocalAdServices.SubmitInput);
        }
        else
        {
            Assert.True(session.CollectReward(_ads.Local.Now));
        }

        // A second collect on the finished session is refused, which keeps _paid at 1.
        Assert.False(session.CollectReward(_ads.Local.Now));
        Assert.Equal(1, _paid);
        // The report names Admob for a mediation video as well, since both networks end in the
        // same dispatch.
        Assert.Contains("RewardReceived RewardedVideo Admob Gift", _ads.AdEvents());
        Assert.True(AppOpenAdCaller.IsInterstitialAdPresent);
    }

    [Fact]
    public void Esc_does_not_reach_the_game_under_the_panel_and_the_game_clock_stands_still_while_it_is_up()
    {
        Show("mediation");
        var gameTime = _ads.World.Time.Time;
        _ads.Host.RunSeconds(2f);
        // The host ran two seconds but the game time must be exactly the same, so the comparison
        // needs no tolerance.
        Assert.Equal(gameTime, _ads.World.Time.Time);

        var listener = new Hallways.Engine.Core.GameObject(_ads.World, "Listener").AddComponent<EscListener>();
        _ads.Host.PressButton("Cancel");
        Assert.False(listener.Heard);
        // The panel did close, which shows that the press arrived and was kept from the listener,
        // not lost.
        Assert.Null(_ads.Showing);
    }

    private void Show(string network)
    {
        if (network == "primary")
        {
            _ads.Admob.ShowRewardedAd();
        }
        else
        {
            _ads.Caller.ShowRewardedAd();
        }

        // Makes sure the asked network's video is up, so a test can't go on with no video or the
        // other network's.
        Assert.Equal(network, _ads.Showing);
    }

    private sealed class EscListener : Hallways.Engine.Core.Behaviour
    {
        public bool Heard { get; private set; }

        /// <summary>
        /// A button press counts as down for one frame only, so the result is or-ed in and stays
        /// true.
        /// </summary>
        protected override void Update() => Heard |= World.Input.GetButtonDown("Cancel");
    }
}
