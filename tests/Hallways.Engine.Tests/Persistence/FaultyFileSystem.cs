using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

/// <summary>Real disk whose writes fail in a chosen way while <see cref="WriteFault"/> is set, and whose reads and moves can be refused.</summary>
internal sealed class FaultyFileSystem : IPrefsFileSystem
{
    private readonly PhysicalPrefsFileSystem _disk = PhysicalPrefsFileSystem.Instance;

    public PrefsFault? WriteFault { get; set; }

    /// <summary>When set, reading the prefs file throws this (a file the user may not read).</summary>
    public Exception? ReadFault { get; set; }

    /// <summary>When set, nothing can be moved aside.</summary>
    public bool RefuseMoves { get; set; }

    public List<string> Operations { get; } = [];

    /// <summary>Runs once, just before the next rename over the prefs file is tried (another write landing meanwhile).</summary>
    public Action? BeforeNextRename { get; set; }

    public byte[]? ReadAllBytesOrNull(string path)
    {
        Operations.Add("read");
        return ReadFault is { } fault ? throw fault : _disk.ReadAllBytesOrNull(path);
    }

    public PrefsPathKind KindOf(string path) => _disk.KindOf(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        Operations.Add("write");
        switch (WriteFault)
        {
            case PrefsFault.Fails:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case PrefsFault.Throws:
                throw new InvalidOperationException("The file system driver gave up.");
            case PrefsFault.FillsTheDisk:
                _disk.WriteDurably(path, contents[..(contents.Length / 3)]);
                throw new IOException("No space left on device : '" + path + "'");
            default:
                _disk.WriteDurably(path, contents);
                break;
        }
    }

    public void Replace(string source, string destination)
    {
        Operations.Add("rename");
        if (BeforeNextRename is { } meanwhile)
        {
            BeforeNextRename = null;
            meanwhile();
        }

        if (WriteFault == PrefsFault.RefusesTheRename)
        {
            throw new IOException("Device or resource busy");
        }

        _disk.Replace(source, destination);
    }

    public void FlushDirectory(string directory)
    {
        Operations.Add("flush folder");
        _disk.FlushDirectory(directory);
    }

    public bool TryMoveToFreeName(string source, string destination)
    {
        Operations.Add("move aside");
        return RefuseMoves ? throw new UnauthorizedAccessException("Permission denied") : _disk.TryMoveToFreeName(source, destination);
    }

    public void DeleteIfExists(string path) => _disk.DeleteIfExists(path);
}
