using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The rating prompt: five stars; four or five open the review flow and the prompt never comes back, fewer
/// close it until a later fifth level.
/// </summary>
public sealed class RateUsHandler : Behaviour
{
    /// <summary>Seconds the lit stars stay up before the prompt closes.</summary>
    public const float CloseDelay = 1f;

    /// <summary>The pointing hand that invites a tap.</summary>
    public GameObject? Hand;

    /// <summary>The five star lights, first star first.</summary>
    public GameObject?[] AllStars = [];

    /// <summary>Activating it starts the platform's review flow; none on platforms without one.</summary>
    public GameObject? reviewManager;

    /// <summary>A star's action: the n-th star passes n / 5.</summary>
    public void FillImage(float fillAmount)
    {
        World.Log.Info("fillAmount: " + fillAmount.ToString(CultureInfo.InvariantCulture));
        var stars = (int)MathF.Round(fillAmount * 5f);
        for (var i = 0; i < AllStars.Length; i++)
        {
            AllStars[i]?.SetActive(i < stars);
        }

        FirebaseManager.Instance?.ReportEvent("RateUs_Stars_" + stars.ToString(CultureInfo.InvariantCulture));
        if (fillAmount >= 0.8f)
        {
            PlayerPrefsHandler.SetBool(RateUsInvoker.RateUsFlag, true);
            FirebaseManager.Instance?.ReportEvent("RateUs_Panel_Opened");
            RateUs();
            Invoke(nameof(ClosePanel), CloseDelay);
        }
        else
        {
            LaterClick();
        }

        Hand?.SetActive(false);
    }

    /// <summary>Starts the review flow.</summary>
    public void RateUs()
    {
        SoundController.Instance?.PlayBtnClickSound();
        if (reviewManager == null)
        {
            World.Log.Info("RateUs: this platform has no in-app review");
            return;
        }

        reviewManager.SetActive(true);
    }

    /// <summary>The "later" button: the prompt closes a second later and may come back at a later fifth level.</summary>
    public void LaterClick()
    {
        World.Log.Info("RateUs_Panel_Closed");
        Invoke(nameof(ClosePanel), CloseDelay);
    }

    public void ClosePanel()
    {
        SoundController.Instance?.PlayBtnClickSound();
        GameObject.SetActive(false);
    }
}
