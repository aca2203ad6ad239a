using System.Collections;
using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// The short countdown before a level-end interstitial: 3, 2, 1, 0 at 0.3 s steps of game time, then the
/// interstitial. Runs once, when the component starts; the gameplay manager waits on <see cref="showAd"/>.
/// </summary>
public sealed class AdCounter : Behaviour
{
    /// <summary>Set once the countdown has asked for its interstitial.</summary>
    public bool showAd;

    /// <summary>The next number the countdown shows.</summary>
    public int _counterValue = 3;

    /// <summary>The label that shows the countdown.</summary>
    public Text? adCounter;

    protected override void Start() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        yield return null;
        while (_counterValue >= 0)
        {
            yield return new WaitForSeconds(0.3f);
            if (adCounter != null)
            {
                adCounter.Value = _counterValue.ToString(CultureInfo.InvariantCulture);
            }

            _counterValue--;
        }

        AdsCaller.Instance?.ShowInterstitialAd(PlayerPrefsHandler.Mode0UnlockLevel > 2 ? "maxAdmob" : "admobMax");
        showAd = true;
    }
}
