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
    /// <summary>
    /// Repairs what is out of range against the level table (chapters and their level counts); returns how many
    /// values were put back. Without a table only the values that need none (coins, selections) are checked.
    /// </summary>
    public static int Repair(IKeyValueStore prefs, MissionObjectives? levels, Logger log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var repaired = 0;
        if (levels is { modes.Length: > 0 })
        {
            var lastMode = levels.modes.Length - 1;
            var mode = Clamp(prefs, log, PlayerPrefsHandler.CurrentModeString, 0, 0, lastMode, Rule($"the chapters are 0 to {lastMode}"), ref repaired);
            var count = Math.Max(1, levels.LevelCount(mode));
            Clamp(prefs, log, PlayerPrefsHandler.CurrentLevelString, 0, 0, count - 1, Rule($"chapter index {mode} has levels 0 to {count - 1}"), ref repaired);
            string[] unlocks = [PlayerPrefsHandler.Mode0UnlockLevelString, PlayerPrefsHandler.Mode1UnlockLevelString, PlayerPrefsHandler.Mode2UnlockLevelString];
            for (var m = 0; m < unlocks.Length && m <= lastMode; m++)
            {
                var levelsOfMode = Math.Max(1, levels.LevelCount(m));
                Clamp(prefs, log, unlocks[m], 1, 1, levelsOfMode, Rule($"chapter index {m} unlocks 1 to {levelsOfMode} levels"), ref repaired);
            }
        }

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

    private static string Rule(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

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
