namespace Hallways.Game.Platform.Ads;

/// <summary>
/// One ad-revenue record for the attribution service: where it came from ("admob_sdk", "applovin_max_sdk"), the
/// amount and currency, and for mediated ads the serving network and the unit ("format_unitId").
/// </summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string? AdRevenueNetwork = null, string? AdRevenueUnit = null);
