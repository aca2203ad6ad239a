namespace Hallways.Game.Boot;

/// <summary>Makes the data folder at start-up and says, in one line, why it can't be used when it can't.</summary>
public static class DataFolder
{
    /// <summary>What the screen says when progress cannot be saved at all this run.</summary>
    public const string ScreenLine = "Progress won't be saved this time: the data folder can't be used (pick one with --data-dir DIR).";

    /// <summary>Creates the folder (and its parents) if it is missing; null when it is there, else the reason it can't be.</summary>
    public static string? TryPrepare(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                return "a file of that name is in the way";
            }

            Directory.CreateDirectory(folder);
            return null;
        }
        catch (PathTooLongException)
        {
            return "the path is too long";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The one log line for a folder that can't be used: which folder, why, and the way out.</summary>
    public static string Describe(string folder, string reason) =>
        $"Can't use the data folder '{folder}': {reason.TrimEnd('.')}. Progress will not be saved this run; start with --data-dir DIR to use another folder.";
}
