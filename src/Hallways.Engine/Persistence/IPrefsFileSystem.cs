namespace Hallways.Engine.Persistence;

/// <summary>The few file operations the prefs store performs, kept behind a seam so tests can cut a write short the way a killed process would, or fail it the way a full or read-only disk does.</summary>
internal interface IPrefsFileSystem
{
    /// <summary>Reads the whole file, or returns null when it does not exist. A folder in its place, or a file that may not be read, throws.</summary>
    byte[]? ReadAllBytesOrNull(string path);

    /// <summary>What is at the path: nothing, a file, a folder.</summary>
    PrefsPathKind KindOf(string path);

    /// <summary>Creates or truncates the file, writes the contents and forces them onto the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> contents);

    /// <summary>Atomically renames source over destination, replacing it if it exists.</summary>
    void Replace(string source, string destination);

    /// <summary>Forces the folder's entries (a rename just made in it) onto the disk.</summary>
    void FlushDirectory(string directory);

    /// <summary>Renames the file or folder at source to destination unless destination already exists; returns whether it moved.</summary>
    bool TryMoveToFreeName(string source, string destination);

    /// <summary>Deletes the file if it is there.</summary>
    void DeleteIfExists(string path);
}
