namespace Hallways.Engine.Persistence;

/// <summary>The few file operations the prefs store performs, kept behind a seam so tests can cut a write short the way a killed process would.</summary>
internal interface IPrefsFileSystem
{
    /// <summary>Reads the whole file, or returns null when it does not exist.</summary>
    byte[]? ReadAllBytesOrNull(string path);

    /// <summary>Creates or truncates the file, writes the contents and forces them onto the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> contents);

    /// <summary>Atomically renames source over destination, replacing it if it exists.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames source to destination unless destination already exists; returns whether it moved.</summary>
    bool TryMoveToFreeName(string source, string destination);

    /// <summary>Deletes the file if it is there.</summary>
    void DeleteIfExists(string path);
}
