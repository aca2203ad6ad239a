namespace Hallways.Game.Boot;

/// <summary>Where the game keeps its saved data and where it reads its content from.</summary>
public static class GameFolders
{
    /// <summary>Folder name under the user's data home.</summary>
    public const string AppFolderName = "Hallways";

    /// <summary>
    /// The data folder: the one given (--data-dir), else $XDG_DATA_HOME/Hallways, else ~/.local/share/Hallways.
    /// Called once at start-up, before the world exists.
    /// </summary>
    public static string ResolveDataDirectory(string? requested = null)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            return Path.GetFullPath(requested);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The content folder: the one given, else a "content" folder holding "Scenes" beside the executable or in
    /// one of its parents (a build output inside the repository finds the repository's content). Null when none.
    /// </summary>
    public static string? LocateContentRoot(string? requested = null, string? startDirectory = null)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            return Path.GetFullPath(requested);
        }

        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Scenes")))
            {
                return candidate;
            }
        }

        return null;
    }
}
