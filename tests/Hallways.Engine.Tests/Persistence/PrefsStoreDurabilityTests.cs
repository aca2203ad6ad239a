/*
 * Checks when PrefsStore writes, on which thread, and what survives a crash or a failed write.
 * Most scenarios open the store through Open, which hands it a substitute disk and a
 * ManualWriteScheduler, so a background write happens only when the test runs a queued action.
 * Results are then read back by a second store on the real disk, which sees only what reached the
 * file. Threads appear just where overlap or the built-in scheduling is the point, and waits there
 * are bounded by Patience.
 */
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

public sealed class PrefsStoreDurabilityTests : IDisposable
{
    /// <summary>
    /// An upper limit for a hung test, not a delay: the waits return as soon as their condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly TempPrefsDirectory _dir = new();
    private readonly ManualWriteScheduler _scheduler = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(PrefsCrashPoint.HalfwayThroughTempFile, false)]
    [InlineData(PrefsCrashPoint.TempWrittenButNotRenamed, false)]
    [InlineData(PrefsCrashPoint.JustAfterRename, true)]
    public void KilledMidWrite_NextLaunchSeesTheLastCompleteFile(PrefsCrashPoint crashPoint, bool newFileLanded)
    {
        // The first write (the Save) completes; the process dies during the second, background one.
        var disk = new CrashingFileSystem(crashPoint, crashOnWrite: 2);
        // Left without a using on purpose of the scenario: Dispose saves, and a killed process
        // would not get that chance.
        var doomed = Open(disk);
        doomed.SetInt("chapter", 2);
        doomed.SetInt("coins", 40);
        doomed.Save();
        doomed.SetInt("chapter", 3);
        doomed.DeleteKey("coins");
        doomed.SetInt("lockerCode", 1234);
        // Called bare, so the simulated crash must stay inside the store's background write. An
        // exception escaping here would fail the test before Crashed is checked.
        _scheduler.RunAll();
        Assert.True(disk.Crashed);

        // The process is gone: nothing of the old store runs again. Next launch:
        var launchWarnings = new List<string>();
        using var relaunched = new PrefsStore(_dir.PrefsPath, launchWarnings.Add);

        Assert.Empty(launchWarnings);
        // The three changes made after Save must land together or not at all. After the rename the
        // file holds chapter 3 and lockerCode without coins; before it, chapter 2 and coins
        // without lockerCode.
        Assert.Equal(newFileLanded ? 3 : 2, relaunched.GetInt("chapter"));
        Assert.Equal(!newFileLanded, relaunched.HasKey("coins"));
        Assert.Equal(newFileLanded, relaunched.HasKey("lockerCode"));
        // In the two cases that die before the rename, a temp file is still on disk at this point
        // of the crash, so opening the store must have removed it.
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    [Fact]
    public void KilledDuringTheVeryFirstWrite_NextLaunchStartsCleanFromDefaults()
    {
        var disk = new CrashingFileSystem(PrefsCrashPoint.HalfwayThroughTempFile);
        var doomed = Open(disk);
        doomed.SetInt("chapter", 1);
        _scheduler.RunAll();
        Assert.True(disk.Crashed);
        // Proves the crash really left a partial temp file behind; without this the empty folder
        // expected after the relaunch would prove nothing.
        Assert.Equal(["prefs.json.tmp"], _dir.FileNames());

        var launchWarnings = new List<string>();
        using var relaunched = new PrefsStore(_dir.PrefsPath, launchWarnings.Add);

        Assert.False(relaunched.HasKey("chapter"));
        Assert.Empty(launchWarnings);
        Assert.Empty(_dir.FileNames());
    }

    [Theory]
    [InlineData("{\"chapter\": 9")]
    [InlineData("{\"chapter\": 9}")]
    public void LeftoverTempFile_IsNeverReadAndIsRemovedOnOpen(string leftover)
    {
        File.WriteAllText(_dir.PrefsPath, "{\"chapter\": 2}");
        // One leftover is cut off and the other is complete JSON. The complete one matters most:
        // it would parse and give chapter 9, so reading 2 shows that the temp file is ignored even
        // when it looks valid.
        File.WriteAllText(_dir.TempPath, leftover);

        using var store = new PrefsStore(_dir.PrefsPath, _warnings.Add);

        Assert.Equal(2, store.GetInt("chapter"));
        Assert.Empty(_warnings);
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    [Fact]
    public void ManySetsInAFrame_CoalesceIntoOneBackgroundWriteOfTheLastValues()
    {
        var disk = new RecordingFileSystem();
        using var store = Open(disk);
        for (int i = 0; i <= 1000; i++)
        {
            store.SetInt("score", i);
            store.SetInt($"lap{i % 10}", i);
        }

        // The loop makes 2002 SetInt calls, yet only the first may ask for a write, because the
        // one already queued will pick up whatever the values are when it runs.
        Assert.Equal([PrefsStore.CoalesceDelay], _scheduler.RequestedDelays);
        Assert.True(PrefsStore.CoalesceDelay > TimeSpan.Zero);
        Assert.Equal(0, disk.CompletedWrites);

        _scheduler.RunAll();

        Assert.Equal(1, disk.CompletedWrites);
        using (var other = new PrefsStore(_dir.PrefsPath))
        {
            Assert.Equal(1000, other.GetInt("score"));
            // The loop ends at 1000, so the last i with i % 10 == 1 is 991 and the last with
            // remainder 0 is 1000.
            Assert.Equal(991, other.GetInt("lap1"));
            Assert.Equal(1000, other.GetInt("lap0"));
        }

        // Setting a value it already holds is not a change; a real change after the write asks for another.
        store.SetInt("score", 1000);
        Assert.Equal(0, _scheduler.PendingCount);
        store.SetInt("score", 1001);
        Assert.Equal(1, _scheduler.PendingCount);
    }

    [Fact]
    public void SetAlone_ReachesTheFileFromABackgroundThread()
    {
        // A null scheduler makes the store use its own background scheduling, so the test has to
        // wait on an event instead of running the write itself.
        var disk = new RecordingFileSystem();
        using var store = new PrefsStore(_dir.PrefsPath, _warnings.Add, disk, scheduleWrite: null);

        store.SetInt("chapter", 5);

        Assert.True(disk.WriteCompleted.Wait(Patience));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, disk.WriterThreads);
        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(5, other.GetInt("chapter"));
    }

    [Fact]
    public void Flush_AsksForAnImmediateBackgroundWrite()
    {
        var disk = new RecordingFileSystem();
        using var store = Open(disk);
        store.SetInt("chapter", 5);

        store.Flush();

        // Looks for a zero delay among the requests, since SetInt has already asked for one with
        // the normal delay.
        Assert.Contains(TimeSpan.Zero, _scheduler.RequestedDelays);
        Assert.Equal(0, disk.CompletedWrites);
        _scheduler.RunAll();
        // Running everything that was queued must still give one write: once the values are on
        // disk, a remaining action has nothing to save.
        Assert.Equal(1, disk.CompletedWrites);
    }

    [Fact]
    public void Save_WaitsForTheWriteInFlightThenWritesTheNewerValues()
    {
        using var release = new ManualResetEventSlim();
        var disk = new RecordingFileSystem { HoldFirstWrite = release };
        using var store = Open(disk);
        store.SetInt("chapter", 1);
        var background = new Thread(_scheduler.TakeNext().Invoke);
        background.Start();
        // Waiting until the write has entered the disk guarantees that chapter 2 is set too late
        // to be part of it.
        Assert.True(disk.FirstWriteEntered.Wait(Patience));

        // The main thread moves on while the disk is slow, then the player quits.
        store.SetInt("chapter", 2);
        var quit = new Thread(store.Save);
        quit.Start();
        // Ends when the quitting thread is either blocked or finished. The next assertion tells
        // the two apart, so a Save that did not wait fails at once instead of by timeout.
        Assert.True(SpinWait.SpinUntil(() => !quit.IsAlive || quit.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience));
        Assert.True(quit.IsAlive, "Save finished while another write was still in flight.");

        release.Set();
        background.Join();
        quit.Join();

        // Two completed writes that never overlapped: the held one with chapter 1, then Save's own
        // with chapter 2. If Save had only waited, the file would still hold 1.
        Assert.False(disk.Overlapped);
        Assert.Equal(2, disk.CompletedWrites);
        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(2, other.GetInt("chapter"));
    }

    [Fact]
    public void FailedBackgroundWrite_WarnsNamingTheFileAndIsRetriedBySave()
    {
        var disk = new RecordingFileSystem { FailingWrites = 1 };
        using var store = Open(disk);
        store.SetInt("chapter", 6);

        // Takes a single action, as RunAll would go on to run the retry that a failed write queues
        // and so hide the failure.
        _scheduler.TakeNext()();

        Assert.Contains(_dir.PrefsPath, Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(_dir.PrefsPath));

        store.Save();

        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(6, other.GetInt("chapter"));
    }

    [Fact]
    public void FailedBackgroundWrites_RetryOnTheirOwnBackingOff_WithoutAnotherChange()
    {
        // One level finished and nothing else set: the value must still reach the disk once the fault passes.
        var disk = new RecordingFileSystem { FailingWrites = 3 };
        using var store = Open(disk);
        store.SetInt("chapter", 7);

        // Each failed write queues its own retry, and RunAll loops until the queue is empty, so
        // this one call covers three failures and the fourth try that succeeds. The four requested
        // delays below match those four tries.
        _scheduler.RunAll();

        // Said once in the log however many tries fail.
        Assert.Single(_warnings);
        Assert.Equal(
            [PrefsStore.CoalesceDelay, PrefsStore.FirstRetryDelay, PrefsStore.FirstRetryDelay * 2, PrefsStore.FirstRetryDelay * 4],
            _scheduler.RequestedDelays);
        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(7, other.GetInt("chapter"));
    }

    [Fact]
    public void FailedSave_ThrowsAndKeepsTheChangesPending()
    {
        var disk = new RecordingFileSystem { FailingWrites = 1 };
        using var store = Open(disk);
        store.SetInt("chapter", 6);

        // Unlike a background write, which reports through the warning callback, Save passes the
        // failure to its caller. The second Save follows without any new SetInt, so it writes only
        // if the failed one left the change marked as unsaved.
        Assert.Throws<IOException>(store.Save);
        store.Save();

        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(6, other.GetInt("chapter"));
    }

    [Fact]
    public void Dispose_SavesAndALaterBackgroundWriteDoesNothing()
    {
        var disk = new RecordingFileSystem();
        var store = Open(disk);
        store.SetInt("chapter", 7);

        store.Dispose();
        Assert.Equal(1, disk.CompletedWrites);
        // The action queued by SetInt is still in the scheduler after Dispose, as a late timer
        // would be. It must neither throw nor write again.
        _scheduler.RunAll();

        Assert.Equal(1, disk.CompletedWrites);
        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(7, other.GetInt("chapter"));
    }

    private PrefsStore Open(IPrefsFileSystem disk) =>
        new(_dir.PrefsPath, _warnings.Add, disk, _scheduler.Schedule);
}
