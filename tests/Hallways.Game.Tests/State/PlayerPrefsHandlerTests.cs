/*
 * Exercises the static PlayerPrefsHandler against the key-value store of a World. The handler is
 * given no world, so each test calls MakeCurrent first, and reads and writes then go to that
 * world's Prefs. Some tests write through the handler and read the raw keys back, others store raw
 * numbers and read them through the handler, which pins down both the key names and the meaning of
 * the stored numbers.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Persistence;
using Hallways.Game.State;

namespace Hallways.Game.Tests.State;

public sealed class PlayerPrefsHandlerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees values saved by
    /// another.
    /// </summary>
    private readonly World _world = new();

    [Fact]
    public void A_first_launch_reads_every_default()
    {
        _world.MakeCurrent();

        Assert.Equal(1000, PlayerPrefsHandler.Coins);
        Assert.Equal(0, PlayerPrefsHandler.CurrentMode);
        Assert.Equal(0, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal([1, 1, 1, 1], new[] { PlayerPrefsHandler.Mode0UnlockLevel, PlayerPrefsHandler.Mode1UnlockLevel, PlayerPrefsHandler.Mode2UnlockLevel, PlayerPrefsHandler.Mode3UnlockLevel });
        Assert.Equal(0, PlayerPrefsHandler.CurrentPlayerNo);
        Assert.Equal(-1, PlayerPrefsHandler.PlayerHairNo);
        Assert.Equal(0, PlayerPrefsHandler.VideoPack3CounterGpStore);
        Assert.False(PlayerPrefsHandler.IsModeUnlocked(1));
        Assert.False(PlayerPrefsHandler.GetBool("Tutorial"));
        // For a key never written this reads true, whereas GetBool above reads false.
        Assert.True(PlayerPrefsHandler.GetSoundControllerBool("Sound"));
    }

    [Theory]
    [InlineData("Coins", 250)]
    [InlineData("currentMode", 2)]
    [InlineData("currentLevel", -1)]
    [InlineData("mode0_UnlockLevel", 11)]
    [InlineData("mode1_UnlockLevel", 4)]
    [InlineData("mode2_UnlockLevel", 10)]
    [InlineData("currentPlayerNo", 3)]
    [InlineData("playerHairNo", 5)]
    [InlineData("videoPack2Counter_GPStore", 2)]
    [InlineData("videoPack5Counter_MMStore", 1)]
    public void Each_accessor_writes_its_own_key_unchanged(string key, int value)
    {
        _world.MakeCurrent();
        // Single throws unless exactly one readable and writable property maps to the key, so a
        // mistyped key in a row fails here instead of passing unnoticed.
        var accessor = typeof(PlayerPrefsHandler).GetProperties().Single(p => p.CanRead && p.CanWrite && KeyOf(p.Name) == key);

        accessor.SetValue(null, value);

        // The fallback int.MinValue is in none of the rows, so a key that was never written cannot
        // pass, not even for the row that stores -1.
        Assert.Equal(value, _world.Prefs.GetInt(key, int.MinValue));
        Assert.Equal(value, accessor.GetValue(null));
    }

    [Fact]
    public void Indexed_flags_use_the_prefix_followed_by_the_number()
    {
        _world.MakeCurrent();

        // The assigned number becomes part of the key and the stored value is 1: UnlockMode = 2
        // writes 1 under "mode2".
        PlayerPrefsHandler.UnlockMode = 2;
        PlayerPrefsHandler.UnlockPlayer = 12;
        PlayerPrefsHandler.UnlockPlayerHair = -3;
        PlayerPrefsHandler.SetClaimedAchievement(4);
        PlayerPrefsHandler.SetUnlockedAchievement(0);

        Assert.Equal(1, _world.Prefs.GetInt("mode2"));
        Assert.Equal(1, _world.Prefs.GetInt("currentPlayerNo12"));
        Assert.Equal(1, _world.Prefs.GetInt("playerHairNo-3"));
        Assert.Equal(1, _world.Prefs.GetInt("claimedAchievement4"));
        Assert.Equal(1, _world.Prefs.GetInt("unlockAchievement0"));
        Assert.True(PlayerPrefsHandler.IsModeUnlocked(2));
        Assert.False(PlayerPrefsHandler.IsModeUnlocked(1));
        Assert.True(PlayerPrefsHandler.IsPlayerHairUnlocked(-3));
        Assert.Equal(1, PlayerPrefsHandler.GetClaimedAchievement(4));
        // Achievement 4 was claimed above but not unlocked; the two flags live under separate
        // keys, so this one still reads 0.
        Assert.Equal(0, PlayerPrefsHandler.GetUnlockedAchievement(4));
    }

    [Fact]
    public void Selecting_a_character_does_not_unlock_it()
    {
        _world.MakeCurrent();

        PlayerPrefsHandler.CurrentPlayerNo = 2;

        // The selection is stored as 2 under "currentPlayerNo", while the unlock flag would be
        // "currentPlayerNo2", so the two must not be mixed up despite the common prefix.
        Assert.False(PlayerPrefsHandler.IsPlayerUnlocked(2));
        Assert.Equal(2, PlayerPrefsHandler.CurrentPlayerNo);
    }

    // stored value (null = never written) => GetBool(key), GetBool(key, false), GetBool(key, true), IsModeUnlocked
    [Theory]
    [InlineData(null, false, false, true, false)]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, true, true, true)]
    [InlineData(5, true, false, true, true)]
    [InlineData(-1, true, false, true, true)]
    public void Flags_read_stored_numbers_as_the_store_table_says(int? stored, bool plain, bool withFalse, bool withTrue, bool modeUnlocked)
    {
        _world.MakeCurrent();
        // A null row leaves both keys unwritten, which differs from a stored 0: GetBool(key, true)
        // gives true for the first and false for the second.
        if (stored is { } v)
        {
            PlayerPrefs.SetInt("flag", v);
            PlayerPrefs.SetInt("mode1", v);
        }

        Assert.Equal(plain, PlayerPrefsHandler.GetBool("flag"));
        // With a default given, only 0 and 1 count as stored answers. A stored 5 falls back to the
        // default, so it reads false here and true on the next line, while the plain overload
        // takes it as true.
        Assert.Equal(withFalse, PlayerPrefsHandler.GetBool("flag", false));
        Assert.Equal(withTrue, PlayerPrefsHandler.GetBool("flag", true));
        Assert.Equal(modeUnlocked, PlayerPrefsHandler.IsModeUnlocked(1));
    }

    [Fact]
    public void Saved_values_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        _world.Prefs = store;
        _world.MakeCurrent();
        PlayerPrefsHandler.SetBool("Tutorial", true);
        PlayerPrefsHandler.Coins = 40;

        // The two worlds have only the store in common. MakeCurrent must follow, or the handler
        // would go on reading through the first world and the test would prove nothing.
        var restarted = new World { Prefs = store };
        restarted.MakeCurrent();

        Assert.True(PlayerPrefsHandler.GetBool("Tutorial"));
        Assert.Equal(40, PlayerPrefsHandler.Coins);
    }

    /// <summary>
    /// Turns a property name into its expected key, independently of the handler. Indexes 4 and 9
    /// pick the single digit after "Mode" and "VideoPack", so "Mode2UnlockLevel" gives
    /// "mode2_UnlockLevel" and "VideoPack3CounterGpStore" gives "videoPack3Counter_GPStore". Other
    /// names give "?", which no row uses.
    /// </summary>
    private static string KeyOf(string accessor) => accessor switch
    {
        "Coins" => "Coins",
        "CurrentMode" => "currentMode",
        "CurrentLevel" => "currentLevel",
        "CurrentPlayerNo" => "currentPlayerNo",
        "PlayerHairNo" => "playerHairNo",
        _ when accessor.StartsWith("Mode", StringComparison.Ordinal) && accessor.EndsWith("UnlockLevel", StringComparison.Ordinal) =>
            "mode" + accessor[4] + "_UnlockLevel",
        _ when accessor.StartsWith("VideoPack", StringComparison.Ordinal) =>
            "videoPack" + accessor[9] + "Counter_" + (accessor.EndsWith("GpStore", StringComparison.Ordinal) ? "GPStore" : "MMStore"),
        _ => "?",
    };
}
