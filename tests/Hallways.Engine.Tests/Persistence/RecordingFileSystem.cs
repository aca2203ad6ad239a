using System.Collections.Concurrent;
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

/// <summary>Real disk that notes every write: which thread made it, whether two overlapped, and can hold the first one or fail some.</summary>
internal sealed class RecordingFileSystem : IPrefsFileSystem
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly PhysicalPrefsFileSystem _disk = PhysicalPrefsFileSystem.Instance;
    private int _active;
    private int _started;
    private int _completed;

    /// <summary>When set, the first write stops after signalling <see cref="FirstWriteEntered"/> until this is set.</summary>
    public ManualResetEventSlim? HoldFirstWrite { get; init; }

    public ManualResetEventSlim FirstWriteEntered { get; } = new();

    public ManualResetEventSlim WriteCompleted { get; } = new();

    /// <summary>How many of the coming writes fail with an I/O error, as a full disk would.</summary>
    public int FailingWrites { get; set; }

    public int CompletedWrites => Volatile.Read(ref _completed);

    public bool Overlapped { get; private set; }

    public ConcurrentQueue<int> WriterThreads { get; } = new();

    public byte[]? ReadAllBytesOrNull(string path) => _disk.ReadAllBytesOrNull(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        if (Interlocked.Increment(ref _active) > 1)
        {
            Overlapped = true;
        }

        WriterThreads.Enqueue(Environment.CurrentManagedThreadId);
        if (Interlocked.Increment(ref _started) == 1 && HoldFirstWrite is not null)
        {
            FirstWriteEntered.Set();
            if (!HoldFirstWrite.Wait(Patience))
            {
                throw new TimeoutException("The test never released the held write.");
            }
        }

        if (FailingWrites > 0)
        {
            FailingWrites--;
            Interlocked.Decrement(ref _active);
            throw new IOException("No space left on device.");
        }

        _disk.WriteDurably(path, contents);
    }

    public void Replace(string source, string destination)
    {
        _disk.Replace(source, destination);
        Interlocked.Decrement(ref _active);
        Interlocked.Increment(ref _completed);
        WriteCompleted.Set();
    }

    public bool TryMoveToFreeName(string source, string destination) => _disk.TryMoveToFreeName(source, destination);

    public void DeleteIfExists(string path) => _disk.DeleteIfExists(path);

    public PrefsPathKind KindOf(string path) => _disk.KindOf(path);

    public void FlushDirectory(string directory) => _disk.FlushDirectory(directory);
}
