namespace Hallways.Engine.Tests.Persistence;

/// <summary>A fresh data folder per test, removed afterwards, with the names of the saved-progress files in it.</summary>
internal sealed class TempPrefsDirectory : IDisposable
{
    private readonly TempDataFolder _folder = new("prefs");

    public string Root => _folder.Path;

    public string PrefsPath => _folder.File("prefs.json");

    public string TempPath => PrefsPath + ".tmp";

    public string[] FileNames() => _folder.FileNames();

    public void Dispose() => _folder.Dispose();
}
