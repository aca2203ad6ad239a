namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The consent service on the desktop: consent is required until the player has answered the game's small
/// consent dialog once; the answer is kept in the saved progress under <see cref="AnswerKey"/>.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    /// <summary>Saved key of the player's answer: 0 none yet, 1 agreed, 2 declined personalised ads.</summary>
    public const string AnswerKey = "AdConsentAnswer";

    public const int Agreed = 1;

    public const int Declined = 2;

    private readonly LocalAdServices _services;
    private bool _updated;

    public LocalConsentService(LocalAdServices services) => _services = services;

    /// <summary>The saved answer, 0 when the player has not answered yet.</summary>
    public int Answer => _services.World.Prefs.GetInt(AnswerKey);

    public ConsentStatus Status => !_updated ? ConsentStatus.Unknown : Answer == 0 ? ConsentStatus.Required : ConsentStatus.Obtained;

    public bool IsConsentFormAvailable => _updated;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<AdError?> onUpdated) =>
        _services.After(0.3, () =>
        {
            _updated = true;
            onUpdated(null);
        });

    public void LoadForm(Action<IConsentForm?, AdError?> onLoaded) =>
        _services.After(0.2, () => onLoaded(_updated ? new LocalConsentForm(this) : null, _updated ? null : new AdError(7, "The consent information has not been updated.")));

    internal void Present(LocalConsentForm form) => _services.ConsentShown = form;

    internal void Answered(LocalConsentForm form, bool agreed)
    {
        _services.World.Prefs.SetInt(AnswerKey, agreed ? Agreed : Declined);
        if (_services.ConsentShown == form)
        {
            _services.ConsentShown = null;
        }

        _services.World.Log.Info("Advertising consent " + (agreed ? "given" : "declined") + "; the answer is saved");
    }
}
