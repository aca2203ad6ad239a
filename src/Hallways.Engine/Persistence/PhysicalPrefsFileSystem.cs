namespace Hallways.Engine.Persistence;

/// <summary>The real disk, used by every prefs store the game opens.</summary>
internal sealed class PhysicalPrefsFileSystem : IPrefsFileSystem
{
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

    public bool TryMoveToFreeName(string source, string destination)
    {
        if (File.Exists(destination))
        {
            return false;
        }

        try
        {
            File.Move(source, destination, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(destination))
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
}
