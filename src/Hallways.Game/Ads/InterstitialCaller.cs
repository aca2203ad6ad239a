using Hallways.Engine.Core;

namespace Hallways.Game.Ads;

/// <summary>Asks for an interstitial every time its object is shown: primary network first in the menus, mediation first in play.</summary>
public sealed class InterstitialCaller : Behaviour
{
    public AdPlacement adPlacement;

    protected override void OnEnable() =>
        AdsCaller.Instance?.ShowInterstitialAd(adPlacement == AdPlacement.MainMenu ? "admobMax" : "maxAdmob");
}
