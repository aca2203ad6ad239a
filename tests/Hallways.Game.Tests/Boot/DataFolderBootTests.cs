/*
 * Boots the game on data folders in a bad state and checks what is logged, shown on screen and
 * written to disk. GameBoot.Create opens the prefs and the log, and disposing the boot brings both
 * to disk, so files are read after the using block ends. Tests that look at notices also run a
 * HeadlessHost, because NoticeSystem needs frames to show a line. A Logger with a MemoryLogSink is
 * passed in where warnings have to be counted from the very start.
 */
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Tests.Menus;

namespace Hallways.Game.Tests.Boot;

/// <summary>The data folder at start-up: one that can't be made, a prefs file in a bad state, a save the rules refuse.</summary>
public sealed class DataFolderBootTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    private static string ContentRoot => GameSession.ContentRoot;

    public void Dispose() => _data.Dispose();

    public static TheoryData<string> UnusableFolders => new()
    {
        "parent is a file",
        "a part of the path is too long",
        "a read-only place",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_made_is_said_once_and_the_game_runs_in_memory(string why)
    {
        // A plain file can't hold a folder, a name of 300 characters is over the usual limit of
        // 255, and Linux lets no one make folders in /proc. The texts must match those in
        // UnusableFolders, since an unknown one falls through to the last case.
        var folder = why switch
        {
            "parent is a file" => Path.Combine(WriteFile("plain-file"), "Hallways"),
            "a part of the path is too long" => Path.Combine(_data.Path, new string('x', 300)),
            _ => "/proc/hallways-cannot-be-here",
        };
        var sink = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(sink);

        using var boot = GameBoot.Create(folder, ContentRoot, new SceneScript(), log);
        using var host = new HeadlessHost(boot.World);
        host.Boot(GameBoot.FirstScene);
        // A write after the failed start must be kept in memory and add no further warning.
        boot.World.Prefs.SetInt("Coins", 5);
        host.Step(2);

        // Takes in all lines of warning level or above, so any other warning during boot or the
        // two steps fails the test.
        var warning = Assert.Single(sink.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(folder, warning.Text, StringComparison.Ordinal);
        Assert.Contains("--data-dir", warning.Text, StringComparison.Ordinal);
        Assert.False(boot.Prefs.SavesToDisk);
        Assert.Equal(5, boot.World.Prefs.GetInt("Coins"));
        Assert.Equal(DataFolder.ScreenLine, boot.World.GetSystem<NoticeSystem>()!.Current);
    }

    [Fact]
    public void A_prefs_file_that_is_a_folder_is_moved_aside_and_the_game_saves_afresh()
    {
        Directory.CreateDirectory(_data.File(GameBoot.PrefsFileName));

        using (var boot = GameBoot.Create(_data.Path, ContentRoot, new SceneScript()))
        {
            Assert.True(boot.Prefs.SavesToDisk);
            boot.World.Prefs.SetInt("Coins", 77);
        }

        // The folder is moved under a new name, not deleted, which frees the prefs name for the
        // file read back below.
        Assert.True(Directory.Exists(_data.File(GameBoot.PrefsFileName + ".corrupt-1")));
        using var again = GameBoot.Create(_data.Path, ContentRoot, new SceneScript());
        Assert.Equal(77, again.World.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_save_the_rules_refuse_is_mended_at_boot_under_the_same_keys()
    {
        // Each value breaks a limit: the level goes from -3 to 0, the mode from 99 to 2, the coins
        // from -10 to 0 and the open levels from 50 to 11.
        File.WriteAllText(_data.File(GameBoot.PrefsFileName), "{\"currentLevel\": -3, \"currentMode\": 99, \"Coins\": -10, \"mode0_UnlockLevel\": 50}");

        using (var boot = GameBoot.Create(_data.Path, ContentRoot, new SceneScript()))
        {
            Assert.Equal(2, boot.World.Prefs.GetInt("currentMode"));
            Assert.Equal(0, boot.World.Prefs.GetInt("currentLevel"));
            Assert.Equal(0, boot.World.Prefs.GetInt("Coins"));
            Assert.Equal(11, boot.World.Prefs.GetInt("mode0_UnlockLevel"));
        }

        var saved = File.ReadAllText(_data.File(GameBoot.PrefsFileName));
        Assert.Contains("\"currentMode\": 2", saved, StringComparison.Ordinal);
        Assert.Contains("\"mode0_UnlockLevel\": 11", saved, StringComparison.Ordinal);
        // Four values were mended, so four lines are expected, one for each.
        Assert.Equal(4, File.ReadAllLines(_data.File(GameBoot.LogFileName)).Count(l => l.Contains("Saved progress:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_said_once_in_the_log_and_on_screen_and_lands_when_it_can()
    {
        var sink = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(sink);
        using var boot = GameBoot.Create(_data.Path, ContentRoot, new SceneScript(), log);
        using var host = new HeadlessHost(boot.World);
        host.Boot(GameBoot.FirstScene);

        // Something takes the prefs file's name with a folder: every rename over it fails.
        var blocker = _data.File(GameBoot.PrefsFileName);
        // Made only after the boot, which would otherwise move the folder aside as in the test
        // above. The inner folder keeps it from being empty.
        Directory.CreateDirectory(Path.Combine(blocker, "in-the-way"));
        boot.World.Prefs.SetInt("Coins", 321);
        for (var i = 0; i < 3; i++)
        {
            boot.Prefs.Flush();
            // The write may finish after Flush has returned, so its outcome is polled for up to 10
            // seconds.
            Assert.True(SpinWait.SpinUntil(() => boot.Prefs.SaveProblem != null, TimeSpan.FromSeconds(10)));
        }

        host.Step();
        Assert.Equal(boot.Prefs.SaveProblem, boot.World.GetSystem<NoticeSystem>()!.Current);
        Assert.Single(sink.Lines, l => l.Text.Contains("Could not write prefs file", StringComparison.Ordinal));

        Directory.Delete(blocker, recursive: true);
        // The value is not set again: 321 must have stayed pending through the failed writes for
        // this flush to bring it to disk.
        boot.Prefs.Flush();
        Assert.True(SpinWait.SpinUntil(() => boot.Prefs.SaveProblem == null, TimeSpan.FromSeconds(10)));
        Assert.Contains("\"Coins\": 321", File.ReadAllText(blocker), StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the path of a plain file, which the caller then uses as if it were a folder.
    /// </summary>
    private string WriteFile(string name)
    {
        var path = _data.File(name);
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
