using Hallways.Engine.Core;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// Pays out rewarded videos: the screen that asks for a video writes the reward kind into <see cref="AdType"/>,
/// and when a network reports the payout <see cref="RewardedAdWatched"/> raises the one event of that kind.
/// All state is class-level, one copy per world. A handler is its receiver and operation: subscribing one twice
/// runs it twice, and unsubscribing removes one equal to it even when it is a fresh handler value.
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

    public static event RewardItem? OnRewardItem
    {
        add => Pending.OnRewardItem += value;
        remove => Pending.OnRewardItem -= value;
    }

    public static event GiftReward? OnGift
    {
        add => Pending.OnGift += value;
        remove => Pending.OnGift -= value;
    }

    public static event RewardMode? OnRewardMode
    {
        add => Pending.OnRewardMode += value;
        remove => Pending.OnRewardMode -= value;
    }

    public static event TryLevel? OnTryLevel
    {
        add => Pending.OnTryLevel += value;
        remove => Pending.OnTryLevel -= value;
    }

    public static event RewardLevel? OnRewardLevel
    {
        add => Pending.OnRewardLevel += value;
        remove => Pending.OnRewardLevel -= value;
    }

    public static event RewardWheel? OnRewardWheel
    {
        add => Pending.OnRewardWheel += value;
        remove => Pending.OnRewardWheel -= value;
    }

    public static event RewardCoins_1000? OnRewardCoins_1000
    {
        add => Pending.OnRewardCoins_1000 += value;
        remove => Pending.OnRewardCoins_1000 -= value;
    }

    public static event RewardCoins_3000? OnRewardCoins_3000
    {
        add => Pending.OnRewardCoins_3000 += value;
        remove => Pending.OnRewardCoins_3000 -= value;
    }

    public static event RewardCoins_5000? OnRewardCoins_5000
    {
        add => Pending.OnRewardCoins_5000 += value;
        remove => Pending.OnRewardCoins_5000 -= value;
    }

    public static event RewardCoins_10000? OnRewardCoins_10000
    {
        add => Pending.OnRewardCoins_10000 += value;
        remove => Pending.OnRewardCoins_10000 -= value;
    }

    public static event SkipSceneReward? OnSkipSceneReward
    {
        add => Pending.OnSkipSceneReward += value;
        remove => Pending.OnSkipSceneReward -= value;
    }

    /// <summary>The pending reward kind; written just before a rewarded video is asked for, never cleared.</summary>
    public static string? AdType
    {
        get => Pending.AdType;
        set => Pending.AdType = value;
    }

    /// <summary>Called by a network adapter (main thread) once for each video that paid out.</summary>
    public static void RewardedAdWatched()
    {
        string placement;
        switch (AdType)
        {
            case "ShopVideo":
                Pending.OnRewardItem?.Invoke();
                placement = "Unlock Item";
                break;
            case "Gift":
                Pending.OnGift?.Invoke();
                placement = "Gift";
                break;
            case "UnlockMode":
                Pending.OnRewardMode?.Invoke();
                placement = "Mode Unlock";
                break;
            case "TryLevel":
                Pending.OnTryLevel?.Invoke();
                placement = "Try Level";
                break;
            case "UnlockLevel":
                RaiseRewardLevel();
                placement = "Level Unlock";
                break;
            case "SpinWheel":
                Pending.OnRewardWheel?.Invoke();
                placement = "Reward Spin Wheel";
                break;
            case "1000Coins":
                Pending.OnRewardCoins_1000?.Invoke();
                placement = "1000 Coins";
                break;
            case "3000Coins":
                Pending.OnRewardCoins_3000?.Invoke();
                placement = "3000 Coins";
                break;
            case "5000Coins":
                Pending.OnRewardCoins_5000?.Invoke();
                placement = "5000 Coins";
                break;
            case "10000Coins":
                Pending.OnRewardCoins_10000?.Invoke();
                placement = "10000 Coins";
                break;
            case "SkipScene":
                Pending.OnSkipSceneReward?.Invoke();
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

    // Every world keeps its own subscribers and pending kind, so a screen of an earlier game in the same process
    // (tests, the autoplay bot) is never paid a later game's video.
    private static RewardState Pending => World.Current.Services.GetOrAdd<RewardState>();

    /// <summary>First frame: the carrying object survives scene loads.</summary>
    protected override void Start() => World.DontDestroyOnLoad(GameObject);

    private static void RaiseRewardLevel()
    {
        switch (PlayerPrefsHandler.CurrentMode)
        {
            case 0:
                Pending.OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode0UnlockLevel);
                break;
            case 1:
                Pending.OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode1UnlockLevel);
                break;
            case 2:
                Pending.OnRewardLevel?.Invoke(PlayerPrefsHandler.Mode2UnlockLevel);
                break;
        }
    }

    private sealed class RewardState
    {
        public RewardItem? OnRewardItem;
        public GiftReward? OnGift;
        public RewardMode? OnRewardMode;
        public TryLevel? OnTryLevel;
        public RewardLevel? OnRewardLevel;
        public RewardWheel? OnRewardWheel;
        public RewardCoins_1000? OnRewardCoins_1000;
        public RewardCoins_3000? OnRewardCoins_3000;
        public RewardCoins_5000? OnRewardCoins_5000;
        public RewardCoins_10000? OnRewardCoins_10000;
        public SkipSceneReward? OnSkipSceneReward;
        public string? AdType;
    }
}
