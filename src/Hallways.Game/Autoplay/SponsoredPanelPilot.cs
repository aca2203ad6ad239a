using Hallways.Engine.Hosting;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Autoplay;

/// <summary>
/// What the bot does when a sponsored panel covers the game: what a player in a hurry does. It waits for the
/// close of an interstitial or app-open ad and presses it, and leaves a rewarded video it did not ask for
/// through its skip; one it asked for is watched until its collect button shows. One press, or one frame of
/// waiting, per call.
/// </summary>
public static class SponsoredPanelPilot
{
    private const string Card = "Ads/SponsoredScreen/Panel/Card/";

    /// <summary>True while a panel is up (the call pressed its button or stepped a frame); false when none is.</summary>
    public static bool Handle(HeadlessHost host, bool watchRewarded = false)
    {
        var session = host.World.GetSystem<AdPlatform>()?.Local.Current;
        if (session == null)
        {
            return false;
        }

        var button = session.Kind != SponsoredKind.Rewarded ? Card + "Close" : watchRewarded ? Card + "Collect" : Card + "Skip";
        if (host.IsShown(button))
        {
            host.Click(button);
        }

        host.Step();
        return true;
    }
}
