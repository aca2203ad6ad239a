namespace Hallways.Engine.Tests.Persistence;

/// <summary>How a faulty disk refuses a write.</summary>
public enum PrefsFault
{
    /// <summary>An I/O error before a byte is written (a read-only folder, a lost mount).</summary>
    Fails,

    /// <summary>Something other than an I/O error escapes the file system.</summary>
    Throws,

    /// <summary>Part of the temp file lands, then the disk is full.</summary>
    FillsTheDisk,

    /// <summary>The write lands but the rename over the prefs file is refused.</summary>
    RefusesTheRename,
}
