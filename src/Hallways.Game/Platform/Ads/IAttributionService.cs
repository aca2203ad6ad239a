namespace Hallways.Game.Platform.Ads;

/// <summary>The attribution service that receives the game's ad revenue. Main thread.</summary>
public interface IAttributionService
{
    void TrackAdRevenue(AdRevenueRecord record);
}
