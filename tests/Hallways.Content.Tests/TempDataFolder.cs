namespace Hallways.Content.Tests;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hallways-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// The player's own settings turn the ads off (no interstitials, banners or app-open ads; rewarded videos stay
    /// on offer), for tests whose subject is not the ads.
    /// </summary>
    public TempDataFolder WithAdsOff()
    {
        System.IO.File.WriteAllText(File("settings.json"), "{ \"ads\": { \"adsOff\": true } }");
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A log writer still closing; the temp folder is cleaned by the system.
        }
    }
}
