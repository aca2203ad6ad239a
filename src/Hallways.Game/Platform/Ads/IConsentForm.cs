namespace Hallways.Game.Platform.Ads;

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> gets an error, or null once the player answered.</summary>
    void Show(Action<AdError?> onDismissed);
}
