namespace Hallways.Game.Platform.Ads;

/// <summary>
/// One full-screen sponsored panel while it is up: what kind it is, when it opened (real time) and what the
/// player may do. An interstitial offers its close after a few seconds; a rewarded video counts down and then
/// offers the close that pays, while an earlier close pays nothing; an app-open panel closes at once.
/// </summary>
public sealed class SponsoredSession
{
    private readonly Action<SponsoredSession> _finished;

    internal SponsoredSession(SponsoredKind kind, string network, double openedAt, double closeAfter, double rewardAfter, Action<SponsoredSession> finished)
    {
        Kind = kind;
        Network = network;
        OpenedAt = openedAt;
        CloseAfter = kind == SponsoredKind.Interstitial ? closeAfter : 0;
        RewardAfter = kind == SponsoredKind.Rewarded ? rewardAfter : 0;
        _finished = finished;
    }

    public SponsoredKind Kind { get; }

    /// <summary>The network that shows it ("primary" or "mediation"), for the log.</summary>
    public string Network { get; }

    /// <summary>Real seconds since start-up when it opened.</summary>
    public double OpenedAt { get; }

    /// <summary>Real seconds after opening at which an interstitial offers its close.</summary>
    public double CloseAfter { get; }

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public double RewardAfter { get; }

    /// <summary>True once the panel has closed.</summary>
    public bool IsOver { get; private set; }

    /// <summary>True when the player collected the reward of a rewarded video.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Real seconds the panel has been up at <paramref name="now"/>.</summary>
    public double Elapsed(double now) => Math.Max(0, now - OpenedAt);

    /// <summary>True when the close button is offered (an interstitial after its wait; the others at once).</summary>
    public bool CanClose(double now) => Elapsed(now) + 1e-9 >= CloseAfter;

    /// <summary>True when a rewarded video has run to its reward and offers the close that pays.</summary>
    public bool RewardReady(double now) => Kind == SponsoredKind.Rewarded && Elapsed(now) + 1e-9 >= RewardAfter;

    /// <summary>Whole seconds left on the panel's countdown (close or reward), rounded up; 0 when it has run out.</summary>
    public int SecondsLeft(double now)
    {
        var wait = Kind == SponsoredKind.Rewarded ? RewardAfter : CloseAfter;
        return (int)Math.Ceiling(Math.Max(0, wait - Elapsed(now)) - 1e-9);
    }

    /// <summary>What a press on the panel's house content reports to the network that shows it.</summary>
    internal Action? OnClicked { get; set; }

    /// <summary>The player pressed the house content.</summary>
    public void Click()
    {
        if (!IsOver)
        {
            OnClicked?.Invoke();
        }
    }

    /// <summary>The player closes the panel; a rewarded video closed before its reward pays nothing. False when the close isn't offered yet.</summary>
    public bool Close(double now)
    {
        if (IsOver || !CanClose(now))
        {
            return false;
        }

        Finish();
        return true;
    }

    /// <summary>The close that pays: only once a rewarded video has run to its reward.</summary>
    public bool CollectReward(double now)
    {
        if (IsOver || !RewardReady(now))
        {
            return false;
        }

        RewardEarned = true;
        Finish();
        return true;
    }

    /// <summary>Ends the panel unpaid whatever its state (the window lost focus, the game quits).</summary>
    public void Abandon()
    {
        if (!IsOver)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsOver = true;
        _finished(this);
    }
}
