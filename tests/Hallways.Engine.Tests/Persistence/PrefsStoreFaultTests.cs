/*
 * Drives PrefsStore against a FaultyFileSystem, or real folders placed in its way, and checks
 * three things together: the file on disk, the warnings logged and the SaveProblem state. A fault
 * is switched on before the store acts and, where recovery matters, cleared on the same disk
 * object while the store stays open. Queued writes run on the test's own thread through
 * ManualWriteScheduler. Separate stores without the faulty disk then read back what was really
 * saved.
 */
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

/// <summary>The data folder misbehaving: writes that fail, throw or fill the disk, files that can't be read, leftovers in the way.</summary>
public sealed class PrefsStoreFaultTests : IDisposable
{
    private readonly TempPrefsDirectory _dir = new();
    private readonly ManualWriteScheduler _scheduler = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(PrefsFault.Fails)]
    [InlineData(PrefsFault.Throws)]
    [InlineData(PrefsFault.FillsTheDisk)]
    [InlineData(PrefsFault.RefusesTheRename)]
    public void WriteThatKeepsFailing_IsSaidOnce_KeepsTheSavedFileWhole_AndLandsWhenTheFaultPasses(PrefsFault fault)
    {
        File.WriteAllText(_dir.PrefsPath, "{\"currentLevel\": 2}");
        var disk = new FaultyFileSystem { WriteFault = fault };
        using var store = Open(disk);
        store.SetInt("currentLevel", 3);

        // The first write and four more tries (on a timer or the next save) all fail.
        for (var i = 0; i < 5; i++)
        {
            // TakeNext fails on an empty queue, so each pass depends on the store having queued
            // another write after the previous failure or flush.
            _scheduler.TakeNext()();
            store.Flush();
        }

        var warning = Assert.Single(_warnings);
        Assert.Contains(_dir.PrefsPath, warning, StringComparison.Ordinal);
        // The log gets one line for five failures, but SaveProblem must stay set for as long as
        // the changes are unsaved. It must also be a single line.
        Assert.NotNull(store.SaveProblem);
        Assert.DoesNotContain('\n', store.SaveProblem);
        // Reads past the faulty disk. The old value 2 must survive even FillsTheDisk, which writes
        // a third of the content before failing, because that partial content goes to the temp
        // file.
        using (var meanwhile = new PrefsStore(_dir.PrefsPath))
        {
            Assert.Equal(2, meanwhile.GetInt("currentLevel"));
        }

        disk.WriteFault = null;
        // No new value is set here, so the change to 3 must have stayed pending through all the
        // failures for this write to carry it.
        store.Flush();
        _scheduler.TakeNext()();

        Assert.Null(store.SaveProblem);
        Assert.Single(_warnings);
        using var after = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(3, after.GetInt("currentLevel"));
    }

    [Fact]
    public void A_slow_write_that_fails_after_a_later_one_landed_does_not_say_progress_is_unsaved()
    {
        var disk = new FaultyFileSystem { WriteFault = PrefsFault.RefusesTheRename };
        using var store = Open(disk);
        store.SetInt("Coins", 5);
        // Removed from the queue but not yet run, so the RunAll inside the hook cannot run it a
        // second time.
        var slow = _scheduler.TakeNext();

        // While the slow write waits on its rename, the fault passes and the next change's write lands in full.
        disk.BeforeNextRename = () =>
        {
            // Runs inside the slow write's Replace, before that method looks at WriteFault. The
            // disk clears the hook before calling it, so the nested write's own rename does not
            // come back here.
            disk.WriteFault = null;
            store.SetInt("Coins", 6);
            store.Flush();
            _scheduler.RunAll();
            // Setting the fault again makes the outer rename fail once the hook returns. The order
            // is then: value 6 lands, and the older write fails after it.
            disk.WriteFault = PrefsFault.RefusesTheRename;
        };
        slow();

        // The failure is stale, since a newer write already holds everything. Reporting it would
        // claim a loss that did not happen.
        Assert.Null(store.SaveProblem);
        Assert.Empty(_warnings);
        using var reopened = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(6, reopened.GetInt("Coins"));
    }

    [Fact]
    public void FailedWriteAtQuit_AfterTheBackgroundWriterSaidSo_IsNotSaidAgain()
    {
        var disk = new FaultyFileSystem { WriteFault = PrefsFault.FillsTheDisk };
        var store = Open(disk);
        store.SetInt("Coins", 5);
        _scheduler.TakeNext()();

        // Dispose tries to save once more and fails on the same full disk. It must not throw, and
        // the earlier warning already covers it.
        store.Dispose();

        Assert.Single(_warnings);
    }

    [Fact]
    public void PrefsFileThatIsAFolder_IsMovedAsideWhole_AndTheGameSavesAfresh()
    {
        Directory.CreateDirectory(_dir.PrefsPath);
        File.WriteAllText(Path.Combine(_dir.PrefsPath, "keep.txt"), "mine");

        using (var store = new PrefsStore(_dir.PrefsPath, _warnings.Add))
        {
            store.SetInt("Coins", 40);
        }

        var warning = Assert.Single(_warnings);
        Assert.Contains("is a folder", warning, StringComparison.Ordinal);
        // The folder is renamed with its content, so a file the user kept inside it is still found
        // under the new name.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_dir.PrefsPath + ".corrupt-1", "keep.txt")));
        using var reopened = new PrefsStore(_dir.PrefsPath, _warnings.Add);
        Assert.Equal(40, reopened.GetInt("Coins"));
        Assert.True(reopened.SavesToDisk);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnreadablePrefsFile_IsMovedAsideWhereItCan_ElseTheGameRunsInMemoryAndNeverOverwritesIt(bool movesRefused)
    {
        File.WriteAllText(_dir.PrefsPath, "{\"Coins\": 777}");
        // ReadFault stays set for the life of this store, while moves are refused only in the
        // second case. That separates a file that can be put aside from one that has to stay where
        // it is.
        var disk = new FaultyFileSystem { ReadFault = new UnauthorizedAccessException("Permission denied"), RefuseMoves = movesRefused };

        using (var store = Open(disk))
        {
            // The fallback of 1000 is returned in both cases, so the stored 777 is treated as
            // unknown and not as zero.
            Assert.Equal(1000, store.GetInt("Coins", 1000));
            store.SetInt("Coins", 5);
            store.Save();
            _scheduler.RunAll();
            Assert.Equal(!movesRefused, store.SavesToDisk);
            Assert.Equal(movesRefused, store.SaveProblem != null);
        }

        var warning = Assert.Single(_warnings);
        Assert.Contains(_dir.PrefsPath, warning, StringComparison.Ordinal);
        if (movesRefused)
        {
            Assert.Contains("will not be saved", warning, StringComparison.Ordinal);
            // Save and the queued writes have both been run by now, so the absence of "write"
            // shows that the store gave up on the disk entirely. Writing would have replaced a
            // file that may still hold good progress.
            Assert.DoesNotContain("write", disk.Operations);
            Assert.Equal("{\"Coins\": 777}", File.ReadAllText(_dir.PrefsPath));
        }
        else
        {
            Assert.Equal("{\"Coins\": 777}", File.ReadAllText(_dir.PrefsPath + ".corrupt-1"));
            using var reopened = new PrefsStore(_dir.PrefsPath);
            Assert.Equal(5, reopened.GetInt("Coins"));
        }
    }

    [Fact]
    public void FolderOnTheTempName_AtStartOrLater_IsMovedAside_SoWritesStillLand()
    {
        Directory.CreateDirectory(_dir.TempPath);
        using var store = new PrefsStore(_dir.PrefsPath, _warnings.Add);
        store.SetInt("currentLevel", 4);
        store.Save();

        // The folder comes back while the store is open, so clearing the temp name only at startup
        // would make the next Save fail.
        Directory.CreateDirectory(_dir.TempPath);
        store.SetInt("currentLevel", 5);
        store.Save();

        // One warning for each folder, and each folder gets its own number, so the second does not
        // replace the first.
        Assert.Equal(2, _warnings.Count);
        Assert.All(_warnings, w => Assert.Contains(_dir.TempPath, w, StringComparison.Ordinal));
        Assert.True(Directory.Exists(_dir.TempPath + ".leftover-1"));
        Assert.True(Directory.Exists(_dir.TempPath + ".leftover-2"));
        Assert.Null(store.SaveProblem);
        using var reopened = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(5, reopened.GetInt("currentLevel"));
    }

    [Fact]
    public void EverySave_FlushesTheFolderAfterTheRename()
    {
        var disk = new FaultyFileSystem();
        using var store = Open(disk);
        store.SetInt("Coins", 9);
        store.Save();

        // The order carries the guarantee: content is written first, the rename puts it in place,
        // and flushing the folder makes the rename itself durable. KindOf and DeleteIfExists are
        // not recorded by this disk, so calls to them would not show up here.
        Assert.Equal(["read", "write", "rename", "flush folder"], disk.Operations);
    }

    [Fact]
    public void UnsavedStore_RunsOnDefaultsAndNeverTouchesTheDisk()
    {
        // The parent folder does not exist, and a normal store creates a missing one when it
        // saves. Its absence after Dispose therefore shows that no save was attempted.
        var path = Path.Combine(_dir.Root, "never", "prefs.json");
        using (var store = PrefsStore.Unsaved(path, "Progress will not be saved: no data folder."))
        {
            store.SetInt("Coins", 3);
            store.Save();
            store.Flush();
            Assert.Equal(3, store.GetInt("Coins"));
            Assert.False(store.SavesToDisk);
            Assert.Equal("Progress will not be saved: no data folder.", store.SaveProblem);
        }

        Assert.False(Directory.Exists(Path.Combine(_dir.Root, "never")));
    }

    private PrefsStore Open(IPrefsFileSystem disk) => new(_dir.PrefsPath, _warnings.Add, disk, _scheduler.Schedule);
}
