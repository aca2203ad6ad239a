namespace Hallways.Game.Platform.Review;

/// <summary>
/// The desktop's review flow: the request is granted at once, and the launch shows the game's "thank you /
/// leave a review" dialog; the flow ends when the player answers it.
/// </summary>
public sealed class LocalReviewDialog(Action show) : IReviewService
{
    private Action<ReviewErrorCode>? _pending;

    public void RequestReviewFlow(Action<ReviewTicket?, ReviewErrorCode> onDone) => onDone(new ReviewTicket("local"), ReviewErrorCode.NoError);

    public void LaunchReviewFlow(ReviewTicket ticket, Action<ReviewErrorCode> onDone)
    {
        _pending = onDone;
        show();
    }

    /// <summary>The player answered the dialog: the flow is over.</summary>
    public void Answered()
    {
        var done = _pending;
        _pending = null;
        done?.Invoke(ReviewErrorCode.NoError);
    }
}
