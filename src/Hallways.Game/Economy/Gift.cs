using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// The timed gift of the title menu: a button that counts down, then offers its coins for a video; the video
/// pays and the next, longer countdown starts. Five steps of growing wait and reward repeat; the fill bar shows
/// how far through them the player is. Kept in memory only: every new menu starts again at step 1.
/// </summary>
public sealed class Gift : Behaviour
{
    /// <summary>Seconds after enabling before the first countdown starts.</summary>
    public const float FirstGiftDelay = 5f;

    /// <summary>The gift button object.</summary>
    public GameObject? gift;

    /// <summary>The countdown, then the coins on offer.</summary>
    public Text? timerText;

    public int[] timerArray = [10, 30, 60, 120, 180];

    public int[] reward = [50, 75, 100, 175, 200];

    /// <summary>True while a countdown runs.</summary>
    public bool showingGift;

    /// <summary>The current step; -1 before the first.</summary>
    public int timerCount;

    /// <summary>Seconds left in the current countdown.</summary>
    public float timer;

    /// <summary>The whole seconds last shown.</summary>
    public int time = -1;

    /// <summary>Progress through the five steps, as a fill fraction.</summary>
    public Image? fillbar;

    private Callbacks.GiftReward? _reward;

    protected override void Awake()
    {
        timerCount = -1;
        _reward = Reward;
    }

    protected override void OnEnable()
    {
        Callbacks.OnGift += _reward;
        if (fillbar != null)
        {
            fillbar.FillAmount = 0f;
        }

        Invoke(nameof(ShowGift), FirstGiftDelay);
    }

    protected override void OnDisable() => Callbacks.OnGift -= _reward;

    protected override void Update()
    {
        if (showingGift)
        {
            TimerDecrement();
        }
    }

    /// <summary>Starts the next countdown; never on the first level, nor while one runs.</summary>
    public void ShowGift()
    {
        if (PlayerPrefsHandler.CurrentLevel == 0 || timer > 0f || timerArray.Length == 0)
        {
            return;
        }

        timerCount++;
        if (timerCount > timerArray.Length - 1)
        {
            timerCount = 0;
        }

        timer = timerArray[timerCount];
        if (gift != null)
        {
            gift.SetActive(true);
            if (gift.GetComponent<Button>() is { } button)
            {
                button.Interactable = false;
            }
        }

        showingGift = true;

        // The label starts at the full wait at once rather than on the next frame.
        time = (int)MathF.Round(timer);
        SetLabel(ConvertToTime(time));
        timerText?.GameObject.SetActive(true);
    }

    /// <summary>One frame of the countdown; at its end the gift is ready and shows its coins.</summary>
    public void TimerDecrement()
    {
        if (timer > 0f)
        {
            timer -= World.Time.DeltaTime;
            var shown = (int)MathF.Round(MathF.Max(timer, 0f));
            if (shown != time)
            {
                // The label changes once a second, so the countdown costs one string a second.
                time = shown;
                SetLabel(ConvertToTime(time));
            }

            return;
        }

        if (gift?.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        showingGift = false;
        SetLabel(RewardText());
        if (fillbar != null)
        {
            fillbar.FillAmount = (timerCount + 1) / 5f;
        }
    }

    /// <summary>The gift button's action: asks for the gift's video.</summary>
    public void TimerButtonPress()
    {
        Callbacks.AdType = "Gift";
        var ads = AdsCaller.Instance;
        if (ads == null)
        {
            World.Log.Error("Gift: no ad dispatcher to show the gift's video");
            return;
        }

        ads.ShowRewardedAd();
    }

    /// <summary>The video is watched: pays the step's coins and starts the next countdown.</summary>
    public void Reward()
    {
        if (timerCount >= 0 && timerCount < reward.Length)
        {
            CurrencyCounter.Instance?.UpdateCurrency(reward[timerCount]);
        }

        ShowGift();
    }

    /// <summary>"HH:MM:SS", the minutes within the hour: 3600 seconds read "01:00:00".</summary>
    public static string ConvertToTime(int seconds)
    {
        var hours = seconds / 3600;
        var minutes = seconds / 60 % 60;
        var secs = seconds % 60;
        return TwoDigits(hours) + ":" + TwoDigits(minutes) + ":" + TwoDigits(secs);
    }

    private string RewardText() =>
        timerCount >= 0 && timerCount < reward.Length ? reward[timerCount].ToString(CultureInfo.InvariantCulture) + " Coins" : string.Empty;

    private static string TwoDigits(int value) =>
        (value <= 9 ? "0" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);

    private void SetLabel(string value)
    {
        if (timerText != null)
        {
            timerText.Value = value;
        }
    }
}
