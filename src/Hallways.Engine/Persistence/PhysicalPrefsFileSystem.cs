using System.Runtime.InteropServices;

namespace Hallways.Engine.Persistence;

/// <summary>The real disk, used by every prefs store the game opens.</summary>
internal sealed partial class PhysicalPrefsFileSystem : IPrefsFileSystem
{
    private const int ReadOnlyFlag = 0;

    /// <summary>The one shared instance; it holds no state.</summary>
    public static readonly PhysicalPrefsFileSystem Instance = new();

    public byte[]? ReadAllBytesOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public PrefsPathKind KindOf(string path) =>
        Directory.Exists(path) ? PrefsPathKind.Folder : File.Exists(path) ? PrefsPathKind.File : PrefsPathKind.Nothing;

    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        // First run: the data folder may not exist yet.
        string? directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushDirectory(string directory)
    {
        // A rename lives in the folder's own entries; until they reach the disk a power cut can bring back the old
        // file. Windows has no handle to flush a folder through, and some file systems refuse it: the file itself was
        // already flushed, so this only narrows the window and a refusal is no error.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd = open(directory, ReadOnlyFlag);
        if (fd < 0)
        {
            return;
        }

        _ = fsync(fd);
        _ = close(fd);
    }

    public bool TryMoveToFreeName(string source, string destination)
    {
        if (File.Exists(destination) || Directory.Exists(destination))
        {
            return false;
        }

        try
        {
            if (Directory.Exists(source))
            {
                Directory.Move(source, destination);
            }
            else
            {
                File.Move(source, destination, overwrite: false);
            }

            return true;
        }
        catch (IOException) when (File.Exists(destination) || Directory.Exists(destination))
        {
            return false;
        }
    }

    public void DeleteIfExists(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054, CA2101
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA2101
}
