namespace Hallways.Game.Platform.Ads;

/// <summary>The consent service that comes with the primary network. Callbacks run on the main thread.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    bool IsConsentFormAvailable { get; }

    /// <summary>Updates the consent information; the callback gets an error, or null when it worked.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<AdError?> onUpdated);

    void LoadForm(Action<IConsentForm?, AdError?> onLoaded);
}
