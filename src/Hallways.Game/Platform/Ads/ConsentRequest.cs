namespace Hallways.Game.Platform.Ads;

/// <summary>
/// A request to update the consent information: whether the user is tagged as under the age of consent, the
/// debug geography (1 is the European Economic Area) and the test devices it applies to.
/// </summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, int DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
