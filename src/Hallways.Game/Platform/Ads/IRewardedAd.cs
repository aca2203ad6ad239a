namespace Hallways.Game.Platform.Ads;

/// <summary>A loaded rewarded video of the primary network.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="onRewardEarned"/> runs once the player has watched it to its reward.</summary>
    void Show(Action<AdReward> onRewardEarned);
}
