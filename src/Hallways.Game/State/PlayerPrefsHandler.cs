using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Persistence;

namespace Hallways.Game.State;

/// <summary>
/// The one place that names the saved keys, their defaults and encodings. Everything is read from and written
/// to the settings store of the world running on this thread, so a write is visible to every reader at once.
/// </summary>
public static partial class PlayerPrefsHandler
{
    public const string coins = "Coins";
    public const string CurrentModeString = "currentMode";
    public const string ModeString = "mode";
    public const string CurrentLevelString = "currentLevel";
    public const string Mode0UnlockLevelString = "mode0_UnlockLevel";
    public const string Mode1UnlockLevelString = "mode1_UnlockLevel";
    public const string Mode2UnlockLevelString = "mode2_UnlockLevel";
    public const string Mode3UnlockLevelString = "mode3_UnlockLevel";
    public const string currentPlayerNo = "currentPlayerNo";
    public const string playerHairNo = "playerHairNo";
    public const string videoPack1Counter_GPStore = "videoPack1Counter_GPStore";
    public const string videoPack2Counter_GPStore = "videoPack2Counter_GPStore";
    public const string videoPack3Counter_GPStore = "videoPack3Counter_GPStore";
    public const string videoPack1Counter_MMStore = "videoPack1Counter_MMStore";
    public const string videoPack2Counter_MMStore = "videoPack2Counter_MMStore";
    public const string videoPack3Counter_MMStore = "videoPack3Counter_MMStore";
    public const string videoPack4Counter_MMStore = "videoPack4Counter_MMStore";
    public const string videoPack5Counter_MMStore = "videoPack5Counter_MMStore";
    public const string ClaimedAchievementString = "claimedAchievement";
    public const string UnlockAchievementString = "unlockAchievement";

    /// <summary>In memory only, one per world: every launch starts at <see cref="GameQuality.Low"/>.</summary>
    public static GameQuality QualityState
    {
        get => World.Current.Services.GetOrAdd<QualitySetting>().Value;
        set => World.Current.Services.GetOrAdd<QualitySetting>().Value = value;
    }

    public static int Coins
    {
        get => PlayerPrefs.GetInt(coins, 1000);
        set => PlayerPrefs.SetInt(coins, value);
    }

    /// <summary>Chapter being played or chosen; not range-checked.</summary>
    public static int CurrentMode
    {
        get => PlayerPrefs.GetInt(CurrentModeString, 0);
        set => PlayerPrefs.SetInt(CurrentModeString, value);
    }

    /// <summary>Level within the current chapter, counted from 0; not range-checked.</summary>
    public static int CurrentLevel
    {
        get => PlayerPrefs.GetInt(CurrentLevelString, 0);
        set => PlayerPrefs.SetInt(CurrentLevelString, value);
    }

    public static int Mode0UnlockLevel
    {
        get => PlayerPrefs.GetInt(Mode0UnlockLevelString, 1);
        set => PlayerPrefs.SetInt(Mode0UnlockLevelString, value);
    }

    public static int Mode1UnlockLevel
    {
        get => PlayerPrefs.GetInt(Mode1UnlockLevelString, 1);
        set => PlayerPrefs.SetInt(Mode1UnlockLevelString, value);
    }

    public static int Mode2UnlockLevel
    {
        get => PlayerPrefs.GetInt(Mode2UnlockLevelString, 1);
        set => PlayerPrefs.SetInt(Mode2UnlockLevelString, value);
    }

    public static int Mode3UnlockLevel
    {
        get => PlayerPrefs.GetInt(Mode3UnlockLevelString, 1);
        set => PlayerPrefs.SetInt(Mode3UnlockLevelString, value);
    }

    public static int CurrentPlayerNo
    {
        get => PlayerPrefs.GetInt(currentPlayerNo, 0);
        set => PlayerPrefs.SetInt(currentPlayerNo, value);
    }

    /// <summary>The saved hair style before the player has chosen one.</summary>
    public const int NoHairChosen = -1;

    /// <summary>Selected hair style; -1 until one is chosen.</summary>
    public static int PlayerHairNo
    {
        get => PlayerPrefs.GetInt(playerHairNo, NoHairChosen);
        set => PlayerPrefs.SetInt(playerHairNo, value);
    }

    /// <summary>Unlocks a chapter for good; nothing locks it again.</summary>
    public static int UnlockMode
    {
        set => PlayerPrefs.SetInt(Key(ModeString, value), 1);
    }

    public static int UnlockPlayer
    {
        set => PlayerPrefs.SetInt(Key(currentPlayerNo, value), 1);
    }

    public static int UnlockPlayerHair
    {
        set => PlayerPrefs.SetInt(Key(playerHairNo, value), 1);
    }

    public static bool IsModeUnlocked(int index) => PlayerPrefs.GetInt(Key(ModeString, index), 0) != 0;

    public static bool IsPlayerUnlocked(int index) => PlayerPrefs.GetInt(Key(currentPlayerNo, index), 0) != 0;

    public static bool IsPlayerHairUnlocked(int index) => PlayerPrefs.GetInt(Key(playerHairNo, index), 0) != 0;

    public static int GetClaimedAchievement(int achievementNo) => PlayerPrefs.GetInt(Key(ClaimedAchievementString, achievementNo), 0);

    public static void SetClaimedAchievement(int achievementNo) => PlayerPrefs.SetInt(Key(ClaimedAchievementString, achievementNo), 1);

    public static int GetUnlockedAchievement(int achievementNo) => PlayerPrefs.GetInt(Key(UnlockAchievementString, achievementNo), 0);

    public static void SetUnlockedAchievement(int achievementNo) => PlayerPrefs.SetInt(Key(UnlockAchievementString, achievementNo), 1);

    /// <summary>A flag stored as 0 or 1; true for any stored value other than 0, false when never written.</summary>
    public static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) != 0;

    /// <summary>A flag with its own default: a stored 0 or 1 is read as such, any other number gives <paramref name="value"/>.</summary>
    public static bool GetBool(string key, bool value) => PlayerPrefs.GetInt(key, value ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => value,
    };

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>Sound flags default to allowed.</summary>
    public static bool GetSoundControllerBool(string key) => PlayerPrefs.GetInt(key, 1) != 0;

    public static void SetSoundControllerBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    private static string Key(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    private sealed class QualitySetting
    {
        public GameQuality Value = GameQuality.Low;
    }
}
