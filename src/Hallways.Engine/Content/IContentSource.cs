using System.Diagnostics.CodeAnalysis;

namespace Hallways.Engine.Content;

/// <summary>
/// Where content files come from: the game's content folder, or memory in tests. Files are named by their
/// path under the content root with forward slashes and extension ("Props/Chair.json").
/// </summary>
public interface IContentSource
{
    /// <summary>How a file is named in messages ("content/Props/Chair.json").</summary>
    string Describe(string file);

    bool Exists(string file);

    bool TryReadText(string file, [NotNullWhen(true)] out string? text);

    /// <summary>The file on disk, for files other libraries read (PNG pictures, sounds); null when not on disk.</summary>
    string? GetFullPath(string file);
}
