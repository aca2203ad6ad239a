/*
 * Checks that class-level properties such as GameManager.HideExtraInterstitial and
 * Callbacks.AdType keep separate values per World. They read and write the state of the current
 * world, so the same property gives different answers as the current world changes.
 */
using Hallways.Engine.Core;
using Hallways.Game.Ads;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Boot;

/// <summary>The class-level flags and settings of one game are its own: a second game in the process starts afresh.</summary>
public sealed class ClassLevelStateTests
{
    [Fact]
    public void A_second_game_in_the_process_starts_with_the_class_level_state_of_a_fresh_launch()
    {
        var earlier = new World();
        GameManager.IsSkipCutsceneOnRewarded = true;
        GameManager.HideExtraInterstitial = true;
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        PlayerPrefsHandler.QualityState = GameQuality.High;
        Callbacks.AdType = "SpinWheel";
        GameAnalytics.Initialize();

        // Creating a world also makes it current, so the checks below see its defaults without a
        // call to MakeCurrent.
        var later = new World();
        Assert.False(GameManager.IsSkipCutsceneOnRewarded);
        Assert.False(GameManager.HideExtraInterstitial);
        Assert.False(AppOpenAdCaller.IsInterstitialAdPresent);
        Assert.Equal(GameQuality.Low, PlayerPrefsHandler.QualityState);
        Assert.Null(Callbacks.AdType);
        Assert.False(GameAnalytics.IsInitialized);

        // The earlier game still has what it was given.
        earlier.MakeCurrent();
        Assert.True(GameManager.IsSkipCutsceneOnRewarded && GameManager.HideExtraInterstitial && AppOpenAdCaller.IsInterstitialAdPresent);
        Assert.Equal(GameQuality.High, PlayerPrefsHandler.QualityState);
        Assert.Equal("SpinWheel", Callbacks.AdType);
        Assert.True(GameAnalytics.IsInitialized);
        // Keeps the second world reachable up to here, so the earlier one is checked while both
        // games exist.
        GC.KeepAlive(later);
    }
}
