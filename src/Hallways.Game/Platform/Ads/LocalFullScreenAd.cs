namespace Hallways.Game.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the local primary network. Showing it opens its sponsored panel; it can be shown
/// once. Opened, impression and paid come as the panel opens, closed when the player closes it, and the reward
/// only when the player takes the close that pays.
/// </summary>
public sealed class LocalFullScreenAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly LocalAdServices _services;
    private readonly SponsoredKind _kind;
    private bool _used;

    internal LocalFullScreenAd(LocalAdServices services, SponsoredKind kind)
    {
        _services = services;
        _kind = kind;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdError>? FailedToShow;

    public event Action<AdValue>? Paid;

    public bool CanShowAd() => !_used;

    public void Destroy() => _used = true;

    public void Show() => Present(null);

    public void Show(Action<AdReward> onRewardEarned) => Present(onRewardEarned);

    private void Present(Action<AdReward>? onRewardEarned)
    {
        if (_used)
        {
            FailedToShow?.Invoke(new AdError(AdError.AdReused, "The ad has already been shown or destroyed."));
            return;
        }

        var session = _services.Open(_kind, "primary", s => Finished(s, onRewardEarned));
        if (session == null)
        {
            FailedToShow?.Invoke(new AdError(AdError.AlreadyShowing, "Another full-screen ad is already showing."));
            return;
        }

        _used = true;
        session.OnClicked = () => Clicked?.Invoke();
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(_services.Inventory.ValueMicros(_kind.ToString()), "USD"));
    }

    private void Finished(SponsoredSession session, Action<AdReward>? onRewardEarned)
    {
        if (session.RewardEarned)
        {
            onRewardEarned?.Invoke(new AdReward("Reward", 1));
        }

        Closed?.Invoke();
    }
}
