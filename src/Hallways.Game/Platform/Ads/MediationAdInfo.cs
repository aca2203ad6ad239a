namespace Hallways.Game.Platform.Ads;

/// <summary>What the mediation network says about one ad: its unit, format, the network that served it and its revenue in dollars.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
