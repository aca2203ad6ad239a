using System.Diagnostics.CodeAnalysis;

namespace Hallways.Engine.Content;

/// <summary>
/// Content files under a folder on disk. Names are matched exactly first and then ignoring case, because the
/// game's code names levels the way its designers typed them and the files live on case-sensitive disks too.
/// </summary>
public sealed class FolderContentSource : IContentSource
{
    private readonly string _displayRoot;

    public FolderContentSource(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
        {
            throw new DirectoryNotFoundException($"Content folder '{Root}' does not exist");
        }

        _displayRoot = Path.GetFileName(Root.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
    }

    /// <summary>Full path of the content folder.</summary>
    public string Root { get; }

    public string Describe(string file) => _displayRoot + "/" + file;

    public bool Exists(string file) => Resolve(file) != null;

    public bool TryReadText(string file, [NotNullWhen(true)] out string? text)
    {
        var full = Resolve(file);
        text = full == null ? null : File.ReadAllText(full);
        return text != null;
    }

    public string? GetFullPath(string file) => Resolve(file);

    private string? Resolve(string file)
    {
        var exact = Path.Combine(Root, file);
        if (File.Exists(exact))
        {
            return exact;
        }

        var dir = Root;
        var segments = file.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            var last = i == segments.Length - 1;
            var match = FindIgnoringCase(dir, segments[i], last);
            if (match == null)
            {
                return null;
            }

            dir = match;
        }

        return dir;
    }

    private static string? FindIgnoringCase(string dir, string name, bool file)
    {
        if (!Directory.Exists(dir))
        {
            return null;
        }

        var entries = file ? Directory.EnumerateFiles(dir) : Directory.EnumerateDirectories(dir);
        foreach (var entry in entries)
        {
            if (string.Equals(Path.GetFileName(entry), name, StringComparison.OrdinalIgnoreCase))
            {
                return entry;
            }
        }

        return null;
    }
}
