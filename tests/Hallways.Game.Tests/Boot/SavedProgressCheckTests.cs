/*
 * Stores saved values in memory, runs SavedProgressCheck.Repair over them with a fixed chapter
 * table, and checks the returned count, the values left behind and the warnings. The count and the
 * number of log lines must agree, one for each repaired value. Keys that are not stored are not
 * repaired, so a test controls the count by what it sets.
 */
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Persistence;
using Hallways.Game.Boot;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Boot;

/// <summary>Saved values the game could never have written are put back to the nearest sound one, one warning each.</summary>
public sealed class SavedProgressCheckTests
{
    // Chapters of 11, 10 and 10 levels, as the shipped table has them.
    private static readonly MissionObjectives Table = new()
    {
        modes = [Chapter("Chapter 1", 11), Chapter("Chapter 2", 10), Chapter("Chapter 3", 10)],
    };

    /// <summary>
    /// Levels and modes are indexes from 0, so level 11 of an 11-level chapter becomes 10 and mode
    /// 99 of three becomes 2. Open levels are a count from 1 to the chapter's length, so 40 becomes
    /// 11 and 0 becomes 1. playerHairNo may go down to -1, the others stop at 0.
    /// </summary>
    public static TheoryData<string, int, string, int> OutOfRange => new()
    {
        { "currentLevel", -3, "currentLevel", 0 },
        { "currentLevel", 11, "currentLevel", 10 },
        { "currentMode", 99, "currentMode", 2 },
        { "currentMode", -1, "currentMode", 0 },
        { "Coins", -50, "Coins", 0 },
        { "mode0_UnlockLevel", 40, "mode0_UnlockLevel", 11 },
        { "mode1_UnlockLevel", 11, "mode1_UnlockLevel", 10 },
        { "mode2_UnlockLevel", 0, "mode2_UnlockLevel", 1 },
        { "currentPlayerNo", -2, "currentPlayerNo", 0 },
        { "playerHairNo", -9, "playerHairNo", -1 },
        { "videoPack2Counter_GPStore", -1, "videoPack2Counter_GPStore", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_put_back_with_one_warning(string key, int saved, string repairedKey, int repaired)
    {
        var prefs = new MemoryKeyValueStore();
        // Just one key is stored. A level without a saved mode is judged by the first chapter, the
        // one with 11 levels.
        prefs.SetInt(key, saved);
        var (log, sink) = NewLog();

        Assert.Equal(1, SavedProgressCheck.Repair(prefs, Table, log));

        Assert.Equal(repaired, prefs.GetInt(repairedKey));
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{key}' was {saved}", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_beyond_the_repaired_chapter_is_put_back_into_that_chapter()
    {
        var prefs = new MemoryKeyValueStore();
        // The mode must be mended before the level. Level 10 fits the 11-level first chapter, but
        // mode 99 becomes 2, a chapter of 10 levels whose last index is 9.
        prefs.SetInt(PlayerPrefsHandler.CurrentModeString, 99);
        prefs.SetInt(PlayerPrefsHandler.CurrentLevelString, 10);
        var (log, sink) = NewLog();

        Assert.Equal(2, SavedProgressCheck.Repair(prefs, Table, log));

        Assert.Equal(2, prefs.GetInt(PlayerPrefsHandler.CurrentModeString));
        Assert.Equal(9, prefs.GetInt(PlayerPrefsHandler.CurrentLevelString));
        Assert.Equal(2, sink.Lines.Count);
    }

    [Fact]
    public void Sound_values_and_missing_keys_are_left_alone()
    {
        var prefs = new MemoryKeyValueStore();
        // These values sit right on their limits: level 9 is the last of ten, 11 open levels are
        // the whole first chapter, and 0 coins and hair -1 are the lowest allowed.
        prefs.SetInt(PlayerPrefsHandler.CurrentModeString, 1);
        prefs.SetInt(PlayerPrefsHandler.CurrentLevelString, 9);
        prefs.SetInt(PlayerPrefsHandler.Mode0UnlockLevelString, 11);
        prefs.SetInt(PlayerPrefsHandler.coins, 0);
        prefs.SetInt(PlayerPrefsHandler.playerHairNo, -1);
        var (log, sink) = NewLog();

        Assert.Equal(0, SavedProgressCheck.Repair(prefs, Table, log));

        Assert.Empty(sink.Lines);
        // A missing key must stay missing; writing a default would turn a value never saved into a
        // saved one.
        Assert.False(prefs.HasKey(PlayerPrefsHandler.Mode1UnlockLevelString));
        Assert.Equal(9, prefs.GetInt(PlayerPrefsHandler.CurrentLevelString));
    }

    private static (Logger Log, MemoryLogSink Sink) NewLog()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    /// <summary>
    /// Builds a chapter whose levels all share one scene and objective, so chapters differ only in
    /// name and length.
    /// </summary>
    private static Mode Chapter(string name, int levels)
    {
        var list = new Hallways.Game.State.Level[levels];
        for (var i = 0; i < levels; i++)
        {
            list[i] = new Hallways.Game.State.Level { levelSceneName = "ClassRoom", levelObjective = "Walk" };
        }

        return new Mode { modeName = name, levels = list };
    }
}
