namespace Hallways.TestSupport;

/// <summary>A folder of its own for one test (saved progress, logs, content files), removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(string kind = "data")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hallways-" + kind + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// The player's own settings with the ads off (no interstitials, banners or app-open ads; rewarded videos stay
    /// on offer), for tests whose subject is not the ads.
    /// </summary>
    public const string AdsOffSettings = "{ \"ads\": { \"adsOff\": true } }";

    /// <summary>Writes <see cref="AdsOffSettings"/> as the folder's settings file.</summary>
    public TempDataFolder WithAdsOff() => Write("settings.json", AdsOffSettings);

    /// <summary>The full path of a file or folder inside ("prefs.json", "Sounds/bell.json").</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>A folder inside, made if missing; its full path.</summary>
    public string Folder(string relative)
    {
        var full = File(relative);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>Writes a text file inside, making its folders.</summary>
    public TempDataFolder Write(string relative, string text)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return this;
    }

    /// <summary>
    /// Copies the repository's content into a folder named "content" inside (as the game's messages name it), for
    /// tests that break one file; its full path.
    /// </summary>
    public string CopyOfContent()
    {
        var source = GameSession.ContentRoot;
        var root = Folder("content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(root, System.IO.Path.GetRelativePath(source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }

        return root;
    }

    /// <summary>Names of the files directly inside, in ordinal order.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFiles(Path);
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = System.IO.Path.GetFileName(names[i]);
        }

        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A log writer or a background save still closing; the system cleans its temp folder.
        }
        catch (UnauthorizedAccessException)
        {
            // As above, on a file still held open.
        }
    }
}
