namespace Hallways.Game.Platform.Ads;

/// <summary>One ad request to the primary network: the keywords it carries.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);
