namespace Hallways.Game.Platform.Ads;

/// <summary>The consent form as the game's consent dialog shows it; the dialog calls <see cref="Answer"/>.</summary>
public sealed class LocalConsentForm : IConsentForm
{
    private readonly LocalConsentService _service;
    private Action<AdError?>? _dismissed;

    internal LocalConsentForm(LocalConsentService service) => _service = service;

    public void Show(Action<AdError?> onDismissed)
    {
        _dismissed = onDismissed;
        _service.Present(this);
    }

    /// <summary>The player's answer: saved, the dialog closes, the form reports it was dismissed.</summary>
    public void Answer(bool agreed)
    {
        var dismissed = _dismissed;
        if (dismissed == null)
        {
            return;
        }

        _dismissed = null;
        _service.Answered(this, agreed);
        dismissed(null);
    }
}
