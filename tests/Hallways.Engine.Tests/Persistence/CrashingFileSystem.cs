/*
 * Wraps the physical file system and counts calls to WriteDurably, so that one numbered write can
 * be made fatal. At the chosen crash point Die sets Crashed and throws. After that ThrowIfDead
 * makes each later call throw before it reaches the disk, which leaves the files exactly as the
 * crash left them for a new store to open.
 */
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

/// <summary>Real disk that "kills the process" at a chosen point of a chosen write: what was on disk stays, and nothing afterwards happens.</summary>
internal sealed class CrashingFileSystem(PrefsCrashPoint crashPoint, int crashOnWrite = 1) : IPrefsFileSystem
{
    private readonly PhysicalPrefsFileSystem _disk = PhysicalPrefsFileSystem.Instance;
    private int _writes;

    public bool Crashed { get; private set; }

    public byte[]? ReadAllBytesOrNull(string path)
    {
        ThrowIfDead();
        return _disk.ReadAllBytesOrNull(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        ThrowIfDead();
        _writes++;
        if (IsFatalWrite && crashPoint == PrefsCrashPoint.HalfwayThroughTempFile)
        {
            // Rounds down, so 7 bytes leave a 3-byte file. The truncated content is really
            // written, giving the next launch a damaged file to deal with.
            _disk.WriteDurably(path, contents[..(contents.Length / 2)]);
            Die();
        }

        _disk.WriteDurably(path, contents);
        if (IsFatalWrite && crashPoint == PrefsCrashPoint.TempWrittenButNotRenamed)
        {
            Die();
        }
    }

    public void Replace(string source, string destination)
    {
        ThrowIfDead();
        _disk.Replace(source, destination);
        if (IsFatalWrite && crashPoint == PrefsCrashPoint.JustAfterRename)
        {
            Die();
        }
    }

    public bool TryMoveToFreeName(string source, string destination)
    {
        ThrowIfDead();
        return _disk.TryMoveToFreeName(source, destination);
    }

    public void DeleteIfExists(string path)
    {
        ThrowIfDead();
        _disk.DeleteIfExists(path);
    }

    public PrefsPathKind KindOf(string path)
    {
        ThrowIfDead();
        return _disk.KindOf(path);
    }

    public void FlushDirectory(string directory)
    {
        ThrowIfDead();
        _disk.FlushDirectory(directory);
    }

    /// <summary>
    /// The count moves only in WriteDurably, so the Replace that follows a write is judged by that
    /// write's number. With crashOnWrite 2, the first write and its rename pass untouched.
    /// </summary>
    private bool IsFatalWrite => _writes == crashOnWrite;

    private void Die()
    {
        Crashed = true;
        throw new SimulatedCrashException();
    }

    private void ThrowIfDead()
    {
        if (Crashed)
        {
            throw new SimulatedCrashException();
        }
    }
}
