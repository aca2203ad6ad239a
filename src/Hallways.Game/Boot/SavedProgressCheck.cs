using System.Globalization;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Persistence;
using Hallways.Game.State;

namespace Hallways.Game.Boot;

/// <summary>
/// Checks the saved progress against the game's rules once, right after it is opened and before any scene reads it:
/// a chapter, level, unlock count or balance the game could never have written (a hand-edited file, an old build) is
/// put back to its nearest sound value with one warning each, so Play always leads somewhere.
/// </summary>
public static class SavedProgressCheck
{
    /// <summary>Repairs what is out of range; returns how many values were put back. Keys are left as they are named.</summary>
    public static int Repair(IKeyValueStore prefs, Logger log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var repaired = 0;
        var mode = Clamp(prefs, log, PlayerPrefsHandler.CurrentModeString, 0, 0, PlayerPrefsHandler.TotalModes - 1, "the chapters are 0 to 2", ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.CurrentLevelString, 0, 0, LevelsIn(mode) - 1, LevelRule(mode), ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.Mode0UnlockLevelString, 1, 1, LevelsIn(0), UnlockRule(0), ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.Mode1UnlockLevelString, 1, 1, LevelsIn(1), UnlockRule(1), ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.Mode2UnlockLevelString, 1, 1, LevelsIn(2), UnlockRule(2), ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.coins, 1000, 0, int.MaxValue, "a balance is never below 0", ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.currentPlayerNo, 0, 0, int.MaxValue, "characters count from 0", ref repaired);
        Clamp(prefs, log, PlayerPrefsHandler.playerHairNo, -1, -1, int.MaxValue, "hair styles count from 0, -1 is none", ref repaired);
        string[] counters =
        [
            PlayerPrefsHandler.videoPack1Counter_GPStore, PlayerPrefsHandler.videoPack2Counter_GPStore, PlayerPrefsHandler.videoPack3Counter_GPStore,
        ];
        foreach (var key in counters)
        {
            Clamp(prefs, log, key, 0, 0, int.MaxValue, "videos watched are never below 0", ref repaired);
        }

        return repaired;
    }

    /// <summary>Levels of a chapter index (0 to 2).</summary>
    public static int LevelsIn(int mode) => mode switch
    {
        0 => PlayerPrefsHandler.Mode0TotalLevels,
        1 => PlayerPrefsHandler.Mode1TotalLevels,
        _ => PlayerPrefsHandler.Mode2TotalLevels,
    };

    private static string LevelRule(int mode) =>
        string.Create(CultureInfo.InvariantCulture, $"chapter index {mode} has levels 0 to {LevelsIn(mode) - 1}");

    private static string UnlockRule(int mode) =>
        string.Create(CultureInfo.InvariantCulture, $"chapter index {mode} unlocks 1 to {LevelsIn(mode)} levels");

    private static int Clamp(IKeyValueStore prefs, Logger log, string key, int fallback, int min, int max, string rule, ref int repaired)
    {
        if (!prefs.HasKey(key))
        {
            return fallback;
        }

        var value = prefs.GetInt(key, fallback);
        var sound = Math.Clamp(value, min, max);
        if (sound != value)
        {
            prefs.SetInt(key, sound);
            repaired++;
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved progress: '{key}' was {value} but {rule}; put back to {sound}"));
        }

        return sound;
    }
}
