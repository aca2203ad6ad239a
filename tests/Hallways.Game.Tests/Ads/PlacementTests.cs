/*
 * Tests the components that sit on scene objects and ask for ads: AdCounter, SkipAdButton and
 * InterstitialCaller. The Counter and SkipButton helpers build an object switched off, fill in its
 * fields and then switch it on, since the components act when they wake. The constructor settles
 * the ad world first, so both networks hold ads when a component asks. Timing is measured in host
 * frames or seconds.
 */
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Ads;

/// <summary>The small placement components: the level-end countdown, the paid cut-scene skip, the interstitial on showing an object.</summary>
public sealed class PlacementTests : IDisposable
{
    private readonly AdWorld _ads = new(AdWorld.With());

    public PlacementTests()
    {
        _ads.Settle();
        // The switch is static and outlives the ad world, so it is cleared both before and after
        // each test.
        GameManager.IsSkipCutsceneOnRewarded = false;
    }

    public void Dispose()
    {
        GameManager.IsSkipCutsceneOnRewarded = false;
        _ads.Dispose();
    }

    [Fact]
    public void The_countdown_shows_3_2_1_0_and_asks_for_the_interstitial_1_2_seconds_after_its_first_frame()
    {
        var (counter, label) = Counter(start: null);
        var seen = new List<string>();
        var frames = 0;
        // The limit of 200 makes a countdown that never ends fail the test instead of hanging it.
        // When showAd ends the loop, frames equals the number of steps run.
        while (!counter.showAd && frames++ < 200)
        {
            _ads.Host.Step();
            // Records the label only when it changes, so the list holds each value once; the first
            // entry is the still empty label.
            if (seen.Count == 0 || seen[^1] != label.Value)
            {
                seen.Add(label.Value);
            }
        }

        Assert.Equal(["", "3", "2", "1", "0"], seen);
        // One frame to start, then four waits of 0.3 s at 60 frames a second.
        Assert.InRange(frames, 72, 74);
        Assert.NotNull(_ads.Showing);
    }

    /// <summary>
    /// From 0 there is one wait of 0.3 s, 18 frames, plus the starting frame. From -1 there is no
    /// wait and the label is never written.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 20, "0")]
    [InlineData(-1, 1, 2, "")]
    public void A_countdown_set_lower_in_the_scene_ends_sooner(int start, int minFrames, int maxFrames, string shown)
    {
        var (counter, label) = Counter(start);
        var frames = 0;
        while (!counter.showAd && frames++ < 200)
        {
            _ads.Host.Step();
        }

        Assert.InRange(frames, minFrames, maxFrames);
        Assert.Equal(shown, label.Value);
    }

    [Theory]
    [InlineData(3, "mediation")]
    [InlineData(2, "primary")]
    public void The_countdowns_interstitial_asks_the_mediation_network_first_once_three_levels_are_open(int unlocked, string network)
    {
        // Set before the countdown is built. Starting at -1 makes it ask almost at once, so only
        // the choice of network is tested: 3 open levels give mediation, 2 give primary.
        PlayerPrefsHandler.Mode0UnlockLevel = unlocked;
        var (counter, _) = Counter(-1);
        _ads.Host.RunUntil(() => counter.showAd, 1f);
        Assert.Equal(network, _ads.Showing);
    }

    [Fact]
    public void Without_the_remote_switch_the_skip_button_is_hidden_and_skipping_runs_at_once()
    {
        var (skip, adButton) = SkipButton();
        var skipped = 0;
        skip.RewardSkipSceneEvent.AddListener(() => skipped++);

        // SkipButton() makes the icon active, so it must have been hidden when the skip object was
        // switched on.
        Assert.False(adButton.ActiveSelf);
        skip.SkipLevelEndScene();
        Assert.Equal(1, skipped);
        Assert.Null(_ads.Showing);
    }

    [Fact]
    public void With_the_remote_switch_the_skip_runs_only_once_the_video_has_paid_and_never_for_a_skipped_video()
    {
        // Must come before SkipButton(), because the icon's visibility is checked right after the
        // object is switched on.
        GameManager.IsSkipCutsceneOnRewarded = true;
        var (skip, adButton) = SkipButton();
        var skipped = 0;
        skip.RewardSkipSceneEvent.AddListener(() => skipped++);
        Assert.True(adButton.ActiveSelf);

        skip.SkipLevelEndScene();
        Assert.Equal("SkipScene", Callbacks.AdType);
        // Closed straight away, before the video has earned its reward, so the skip must not run.
        _ads.Local.Current!.Close(_ads.Local.Now);
        Assert.Equal(0, skipped);

        // Waits out the dispatcher's half-second guard; a second request made sooner would be
        // ignored.
        _ads.Host.RunSeconds(0.6f);
        skip.SkipLevelEndScene();
        // Just over the 5 s video length, after which the reward can be collected.
        _ads.Host.RunSeconds(5.1f);
        _ads.Local.Current!.CollectReward(_ads.Local.Now);
        Assert.Equal(1, skipped);
        Assert.Contains("RewardReceived RewardedVideo Admob CutSceneSkip", _ads.AdEvents());

        // Hidden again, the button no longer hears the reward.
        skip.GameObject.SetActive(false);
        Callbacks.RewardedAdWatched();
        Assert.Equal(1, skipped);
    }

    [Fact]
    public void An_object_with_an_interstitial_caller_asks_for_one_each_time_it_is_shown()
    {
        var go = new GameObject(_ads.World, "Panel");
        go.SetActive(false);
        go.AddComponent<InterstitialCaller>().adPlacement = AdPlacement.GamePlay;
        var shown = 0;
        for (var i = 0; i < 3; i++)
        {
            go.SetActive(true);
            if (_ads.Showing == "mediation")
            {
                shown++;
            }

            // 3.1 s passes the 3 s wait before an interstitial may close, and the 1 s after
            // closing covers the 0.5 s reload, so the next round finds an ad ready.
            _ads.Host.RunSeconds(3.1f);
            _ads.Local.Current?.Close(_ads.Local.Now);
            _ads.Host.RunSeconds(1f);
            go.SetActive(false);
        }

        Assert.Equal(3, shown);
    }

    /// <summary>
    /// The object stays off until the label and start value are set, so the countdown cannot begin
    /// with the wrong ones. A null start keeps the component's own initial value.
    /// </summary>
    private (AdCounter Counter, Text Label) Counter(int? start)
    {
        var go = new GameObject(_ads.World, "AdCounter");
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        var counter = go.AddComponent<AdCounter>();
        counter.adCounter = label;
        if (start is { } value)
        {
            counter._counterValue = value;
        }

        go.SetActive(true);
        return (counter, label);
    }

    private (SkipAdButton Skip, GameObject AdButton) SkipButton()
    {
        var go = new GameObject(_ads.World, "Skip");
        go.SetActive(false);
        var adButton = new GameObject(_ads.World, "VideoIcon");
        var skip = go.AddComponent<SkipAdButton>();
        skip.adButton = adButton;
        go.SetActive(true);
        return (skip, adButton);
    }
}
