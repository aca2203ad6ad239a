namespace Hallways.Engine.Content;

/// <summary>Resource paths as game code writes them ("Levels/Chapter 1/ClassRoom/Level3") and the files they name.</summary>
internal static class ResourcePath
{
    public const string Extension = ".json";

    /// <summary>Forward slashes, no leading or trailing slash, no ".json"; null when the path can't name a file.</summary>
    public static string? TryNormalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var p = path.Trim().Replace('\\', '/').Trim('/');
        if (p.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            p = p[..^Extension.Length];
        }

        var segments = p.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i].Trim();
            if (s.Length == 0 || s == "." || s == "..")
            {
                return null;
            }

            segments[i] = s;
        }

        return string.Join('/', segments);
    }

    public static string Normalize(string path) =>
        TryNormalize(path) ?? throw new ArgumentException($"'{path}' is not a resource path (like \"Props/Chair\")", nameof(path));

    public static string FileOf(string path) => path + Extension;

    /// <summary>"Levels/Chapter 1/Level3" gives "Level3": the default name of a template's root object.</summary>
    public static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
