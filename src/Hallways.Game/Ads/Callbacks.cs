using Hallways.Engine.Core;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// Pays out rewarded videos: the screen that asks for a video writes the reward kind into <see cref="AdType"/>,
/// and when a network reports the payout <see cref="RewardedAdWatched"/> raises the one event of that kind.
/// All state is class-level. A handler is its receiver and operation: subscribing one twice runs it twice, and
/// unsubscribing removes one equal to it even when it is a fresh handler value.
/// </summary>
public sealed class Callbacks : Behaviour
{
    public delegate void RewardItem();

    public delegate void GiftReward();

    public delegate void RewardMode();

    public delegate void TryLevel();

    public delegate void RewardLevel(int value);

    public delegate void RewardWheel();

    public delegate void RewardCoins_1000();

    public delegate void RewardCoins_3000();

    public delegate void RewardCoins_5000();

    public delegate void RewardCoins_10000();

    public delegate void SkipSceneReward();

    public static event RewardItem? OnRewardItem;

    public static event GiftReward? OnGift;

    public static event RewardMode? OnRewardMode;

    public static event TryLevel? OnTryLevel;

    public static event RewardLevel? OnRewardLevel;

    public static event RewardWheel? OnRewardWheel;

    public static event RewardCoins_1000? OnRewardCoins_1000;

    public static event RewardCoins_3000? OnRewardCoins_3000;

    public static event RewardCoins_5000? OnRewardCoins_5000;

    public static event RewardCoins_10000? OnRewardCoins_10000;

    public static event SkipSceneReward? OnSkipSceneReward;

    /// <summary>
    /// Drops every reward subscriber and the pending kind, as a fresh launch has them; the game's boot calls it so a
    /// screen of an earlier game in the same process (tests, the autoplay bot) is never paid a later game's video.
    /// </summary>
    internal static void ResetForNewGame()
    {
        OnRewardItem = null;
        OnGift = null;
        OnRewardMode = null;
        OnTryLevel = null;
        OnRewardLevel = null;
        OnRewardWheel = null;
        OnRewardCoins_1000 = null;
        OnRewardCoins_3000 = null;
        OnRewardCoins_5000 = null;
        OnRewardCoins_10000 = null;
        OnSkipSceneReward = null;
        AdType = null;
    }

    /// <summary>The pending reward kind; written just before a rewarded video is asked for, never cleared.</summary>
    public static string? AdType { get; set; }

    /// <summary>Called by a network adapter (main thread) once for each video that paid out.</summary>
    public static void RewardedAdWatched()
    {
        string placement;
        switch (AdType)
        {
            case "ShopVideo":
                OnRewardItem?.Invoke();
                placement = "Unlock Item";
                break;
            case "Gift":
                OnGift?.Invoke();
                placement = "Gift";
                break;
            case "UnlockMode":
                OnRewardMode?.Invoke();
                placement = "Mode Unlock";
                break;
            case "TryLevel":
                OnTryLevel?.Invoke();
                placement = "Try Level";
                break;
            case "UnlockLevel":
                RaiseRewardLevel();
                placement = "Level Unlock";
                break;
            case "SpinWheel":
                OnRewardWheel?.Invoke();
                placement = "Reward Spin Wheel";
                break;
            case "1000Coins":
                OnRewardCoins_1000?.Invoke();
                placement = "1000 Coins";
                break;
            case "3000Coins":
                OnRewardCoins_3000?.Invoke();
                placement = "3000 Coins";
                break;
            case "5000Coins":
                OnRewardCoins_5000?.Invoke();
                placement = "5000 Coins";
                break;
            case "10000Coins":
                OnRewardCoins_10000?.Invoke();
                placement = "10000 Coins";
                break;
            case "SkipScene":
                OnSkipSceneReward?.Invoke();
                AdCutSceneEvent();
                return;
            default:
                return;
        }

        GameAnalytics.NewAdEvent(GaAdAction.RewardReceived, GaAdType.RewardedVideo, "Admob", placement);
    }

    /// <summary>Reports the paid skip of a cut-scene.</summary>
    public static void AdCutSceneEvent() =>
        GameAnalytics.NewAdEvent(GaAdAction.RewardReceived, GaAdType.RewardedVideo, "Admob", "CutSceneSkip");

    /// <summary>First frame: the carrying object survives scene loads.</summary>
    protected override void Start() => World.DontDestroyOnLoad(GameObject);

    private static void RaiseRewardLevel()
    {
        switch (PlayerPrefsHandler.CurrentMode)
        {
            case 0:
                OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode0UnlockLevel);
                break;
            case 1:
                OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode1UnlockLevel);
                break;
            case 2:
                OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode2UnlockLevel);
                break;
        }
    }
}
