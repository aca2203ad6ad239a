namespace Hallways.Game.Platform.Ads;

/// <summary>What one impression of the primary network earned: an amount in micros (millionths) of the currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
