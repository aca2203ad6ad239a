using Hallways.Engine.Core;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Ads;

/// <summary>
/// Asks for the player's advertising consent through the primary network's consent service when it starts:
/// updates the consent information, loads the form and shows it while consent is required. The ads do not
/// wait for the answer.
/// </summary>
public sealed class UmpManager : Behaviour
{
    /// <summary>The debug geography the request names: the European Economic Area.</summary>
    public const int DebugGeographyEea = 1;

    public IConsentForm? _consentForm;

    private IConsentService Consent => World.GetOrAddSystem<AdPlatform>().Consent;

    protected override void Start()
    {
        var device = World.GetOrAddSystem<AdPlatform>().Settings.ConsentTestDeviceId;
        var request = new ConsentRequest(TagForUnderAgeOfConsent: false, DebugGeographyEea, [string.Empty, device]);
        Consent.RequestConsentInfoUpdate(request, error =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (error != null)
            {
                World.Log.Error("Consent information update failed: " + error);
                return;
            }

            if (Consent.IsConsentFormAvailable)
            {
                LoadConsentForm();
            }
        });
    }

    private void LoadConsentForm() => Consent.LoadForm((form, error) =>
    {
        if (!IsAlive)
        {
            return;
        }

        if (error != null)
        {
            World.Log.Error("Consent form failed to load: " + error);
            return;
        }

        _consentForm = form;
        if (form != null && Consent.Status == ConsentStatus.Required)
        {
            form.Show(dismissed =>
            {
                if (dismissed != null)
                {
                    World.Log.Error("Consent form dismissed with an error: " + dismissed);
                    return;
                }

                LoadConsentForm();
            });
        }
    });
}
