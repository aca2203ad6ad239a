namespace Hallways.Game.Platform.Review;

/// <summary>The platform's in-app review: ask for a review flow (a ticket), then launch it. Answers arrive on the main thread.</summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewTicket?, ReviewErrorCode> onDone);

    void LaunchReviewFlow(ReviewTicket ticket, Action<ReviewErrorCode> onDone);
}
