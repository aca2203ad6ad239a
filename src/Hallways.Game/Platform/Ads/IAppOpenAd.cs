namespace Hallways.Game.Platform.Ads;

/// <summary>A loaded app-open ad of the primary network.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
