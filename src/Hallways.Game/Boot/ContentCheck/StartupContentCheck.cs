using Hallways.Engine.Animation;
using Hallways.Engine.Audio;
using Hallways.Engine.Content;
using Hallways.Game.State;

namespace Hallways.Game.Boot.ContentCheck;

/// <summary>
/// Loads every content file once at start-up (scenes and the templates they pull in, the shared screens, the
/// level table, levels, clips and animation sets, sounds, the other templates) without building anything, and
/// collects one line per broken file instead of stopping at the first. The game decides from the report whether
/// it can run; <c>--check-content</c> prints it.
/// </summary>
public static class StartupContentCheck
{
    /// <summary>The level table every scene reads.</summary>
    public const string LevelTable = "Data/MissionObjectives";

    /// <summary>Checks the content folder; never throws for broken content, only for a folder that isn't there.</summary>
    public static ContentReport Run(string contentRoot)
    {
        ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
        var library = ContentLibrary.ForFolder(contentRoot);
        var root = Path.GetFullPath(contentRoot);
        var problems = new List<ContentProblem>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = 0;
        var shown = library.Source.Describe(string.Empty);

        files++;
        Try(problems, seen, shown, SettingsFile.File, ContentSeverity.Fatal, null, () => SceneSettings.ReadTable(library.Source));
        Try(problems, seen, shown, SettingsFile.File, ContentSeverity.Minor, null, () => Platform.Services.ServiceSettings.Check(library.Source));

        // Clips and sets first: a broken clip then shows once under its own name, not again under every character.
        foreach (var file in Files(root, "Animations"))
        {
            files++;
            var name = Path.GetFileNameWithoutExtension(file);
            if (file.StartsWith("Animations/Sets/", StringComparison.Ordinal))
            {
                Try(problems, seen, shown, file, ContentSeverity.Fatal, null, () => library.LoadAsset(typeof(AnimatorController), name));
            }
            else if (file.Count(c => c == '/') == 1)
            {
                Try(problems, seen, shown, file, ContentSeverity.Fatal, null, () => library.LoadAsset(typeof(AnimationClip), name));
            }
        }

        files++;
        Try(problems, seen, shown, LevelTable + ".json", ContentSeverity.Fatal, null, () => library.LoadAsset(typeof(MissionObjectives), LevelTable));

        foreach (var file in Files(root, "Sounds"))
        {
            files++;
            Try(problems, seen, shown, file, ContentSeverity.Minor, null, () => library.LoadAsset(typeof(AudioClip), file[..^5]));
        }

        foreach (var folder in (string[])["Scenes", "UI", "Characters"])
        {
            foreach (var file in Files(root, folder))
            {
                files++;
                Try(problems, seen, shown, file, ContentSeverity.Fatal, null, () => library.Load(file[..^5]));
            }
        }

        foreach (var file in Files(root, string.Empty))
        {
            if (IsChecked(file))
            {
                continue;
            }

            files++;
            var resource = file[..^5];
            var level = IsLevel(file) ? resource : null;
            Try(problems, seen, shown, file, level != null ? ContentSeverity.Level : ContentSeverity.Minor, level, () => library.Load(resource));
        }

        return new ContentReport(problems, files);
    }

    /// <summary>True for a level file: "Levels/Chapter N/&lt;scene&gt;/LevelK.json".</summary>
    public static bool IsLevel(string file)
    {
        var parts = file.Split('/');
        return parts.Length == 4 && parts[0] == "Levels" && parts[3].StartsWith("Level", StringComparison.Ordinal);
    }

    private static bool IsChecked(string file) =>
        file.StartsWith("Animations/", StringComparison.Ordinal) || file.StartsWith("Sounds/", StringComparison.Ordinal) ||
        file.StartsWith("Scenes/", StringComparison.Ordinal) || file.StartsWith("UI/", StringComparison.Ordinal) ||
        file.StartsWith("Characters/", StringComparison.Ordinal) || file.StartsWith("Data/", StringComparison.Ordinal) ||
        file.StartsWith("Pictures/", StringComparison.Ordinal) || !file.Contains('/', StringComparison.Ordinal);

    private static void Try(List<ContentProblem> problems, HashSet<string> seen, string shownRoot, string file, ContentSeverity severity, string? level, Action load)
    {
        try
        {
            load();
        }
        catch (Exception e) when (e is ContentException or InvalidDataException or IOException or KeyNotFoundException)
        {
            // A broken template pulled into many files is one problem; the files that only pull it in still count
            // as broken (a level that nests it can't be played) without repeating the line.
            var message = OneLine(RootCause(e.Message, shownRoot));
            if (seen.Add(message) || level != null || severity == ContentSeverity.Fatal)
            {
                problems.Add(new ContentProblem(file, message, severity, level));
            }
        }
    }

    // A file that pulls in a broken one says so in a chain ("content/Scenes/A.json: ... nested template 'Props/Desk'
    // failed: content/Props/Desk.json: object 'Desk': ..."); the line printed is the last link, the file actually at
    // fault with its object, component, field and problem. A link is a content file followed by ": ".
    private static string RootCause(string message, string shownRoot)
    {
        var marker = ": " + shownRoot;
        for (var from = message.Length - 1; from > 0;)
        {
            var at = message.LastIndexOf(marker, from, StringComparison.Ordinal);
            if (at < 0)
            {
                break;
            }

            var rest = message[(at + 2)..];
            var end = rest.IndexOf(".json: ", StringComparison.Ordinal);
            if (end > 0 && !rest[..end].Contains(": ", StringComparison.Ordinal))
            {
                return rest;
            }

            from = at - 1;
        }

        return message;
    }

    private static string OneLine(string message)
    {
        // The JSON reader repeats the position at the end of its message; the line already says it.
        var cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        var line = (cut > 0 ? message[..cut] : message).ReplaceLineEndings(" ").Trim();
        return line.Length > 600 ? line[..597] + "..." : line;
    }

    // Content files below a folder of the content root, as "Folder/Sub/Name.json" with forward slashes, sorted.
    private static List<string> Files(string root, string folder)
    {
        var start = folder.Length == 0 ? root : Path.Combine(root, folder);
        var list = new List<string>();
        if (!Directory.Exists(start))
        {
            return list;
        }

        foreach (var path in Directory.EnumerateFiles(start, "*.json", SearchOption.AllDirectories))
        {
            list.Add(Path.GetRelativePath(root, path).Replace('\\', '/'));
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
