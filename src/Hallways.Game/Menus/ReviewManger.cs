using Hallways.Engine.Core;
using Hallways.Game.Ads;
using Hallways.Game.Platform;
using Hallways.Game.Platform.Review;
using Hallways.Game.Services;

namespace Hallways.Game.Menus;

/// <summary>
/// Runs the platform's in-app review once its object is activated (by a four- or five-star rating). Without a
/// store review (the desktop) it shows its own "thank you / leave a review" dialog, whose button opens the game's
/// store page from the settings. Failures are only reported: the game goes on.
/// </summary>
public sealed class ReviewManger : Behaviour
{
    /// <summary>The review service in use.</summary>
    public IReviewService? _reviewManager;

    /// <summary>The ticket of the flow being shown.</summary>
    public ReviewTicket? _playReviewInfo;

    public int _count;

    /// <summary>The desktop's dialog, shown by the local review flow.</summary>
    public GameObject? dialog;

    private LocalReviewDialog? _local;

    /// <summary>The dialog's "Leave a review": opens the store page and ends the flow.</summary>
    public void LeaveReview()
    {
        SoundController.Instance?.PlayBtnClickSound();
        var platform = World.GetOrAddSystem<PlatformServices>();
        platform.Open(platform.Links.StoreLink, "the store page to review the game");
        Close();
    }

    /// <summary>The dialog's "Not now": ends the flow.</summary>
    public void NotNow()
    {
        SoundController.Instance?.PlayBtnClickSound();
        Close();
    }

    /// <summary>Activated: asks the review service for a flow and launches it.</summary>
    protected override void OnEnable()
    {
        // Coming back from the review is no return from the background: no app-open ad then.
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        _reviewManager = World.GetOrAddSystem<ReviewPlatform>().Service ?? (_local ??= new LocalReviewDialog(() => dialog?.SetActive(true)));
        _reviewManager.RequestReviewFlow(OnRequested);
    }

    private void OnRequested(ReviewTicket? ticket, ReviewErrorCode error)
    {
        if (error != ReviewErrorCode.NoError || ticket == null)
        {
            Report("RateUs_Error_" + CodeName(error));
            return;
        }

        _playReviewInfo = ticket;
        _reviewManager?.LaunchReviewFlow(ticket, OnLaunched);
    }

    private void OnLaunched(ReviewErrorCode error)
    {
        _playReviewInfo = null;
        if (error != ReviewErrorCode.NoError)
        {
            Report("RateUs_Error_Lunch_" + CodeName(error));
        }
    }

    private void Close()
    {
        dialog?.SetActive(false);
        _local?.Answered();
        GameObject.SetActive(false);
    }

    private static string CodeName(ReviewErrorCode error) => error == ReviewErrorCode.NoError ? ReviewErrorCode.ErrorUnknown.ToString() : error.ToString();

    private void Report(string eventName)
    {
        World.Log.Warning(eventName);
        FirebaseManager.Instance?.ReportEvent(eventName);
    }
}
