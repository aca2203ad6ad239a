namespace Hallways.Engine.Tests.Persistence;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
internal sealed class TempPrefsDirectory : IDisposable
{
    public TempPrefsDirectory()
    {
        Root = Path.Combine(Path.GetTempPath(), "hallways-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, "prefs.json");

    public string TempPath => PrefsPath + ".tmp";

    public string[] FileNames() =>
        [.. Directory.GetFiles(Root).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A background write still finishing; the OS temp folder is cleaned eventually.
        }
    }
}
