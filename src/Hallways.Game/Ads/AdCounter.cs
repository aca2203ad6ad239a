using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// The short countdown before a level-end interstitial. This small version counts without a label and then
/// asks for the interstitial; the full countdown (with its label) replaces it.
/// </summary>
public sealed class AdCounter : Behaviour
{
    /// <summary>Set once the countdown has asked for its interstitial; the gameplay manager waits on it.</summary>
    public bool showAd;

    /// <summary>The next number the countdown shows.</summary>
    public int _counterValue = 3;

    /// <summary>First frame after the object is first shown: runs the countdown once.</summary>
    protected override void Start() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        yield return null;
        while (_counterValue >= 0)
        {
            yield return new WaitForSeconds(0.3f);
            _counterValue--;
        }

        AdsCaller.Instance?.ShowInterstitialAd(PlayerPrefsHandler.Mode0UnlockLevel > 2 ? "maxAdmob" : "admobMax");
        showAd = true;
    }
}
