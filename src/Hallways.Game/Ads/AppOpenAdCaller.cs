using Hallways.Engine.Core;

namespace Hallways.Game.Ads;

/// <summary>
/// App-open ads. This small version shows none; it only carries the flag that full-screen ads and prompts set so
/// that coming back to the game shows no app-open ad. The full app-open component replaces it.
/// </summary>
public sealed class AppOpenAdCaller : Behaviour
{
    /// <summary>Set by any code just before it covers the screen with a full-screen ad or prompt.</summary>
    public static bool IsInterstitialAdPresent
    {
        get => World.Current.Services.GetOrAdd<CoverState>().IsInterstitialAdPresent;
        set => World.Current.Services.GetOrAdd<CoverState>().IsInterstitialAdPresent = value;
    }

    // One flag per world: each launch starts with nothing covering the screen.
    private sealed class CoverState
    {
        public bool IsInterstitialAdPresent;
    }
}
