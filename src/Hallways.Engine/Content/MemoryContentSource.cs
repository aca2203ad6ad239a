using System.Diagnostics.CodeAnalysis;

namespace Hallways.Engine.Content;

/// <summary>Content files held in memory, for tests and generated scenes; names ignore case like the folder source.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, string> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly string _displayRoot;

    public MemoryContentSource(string displayRoot = "content") => _displayRoot = displayRoot;

    /// <summary>Adds or replaces a file ("Props/Chair.json").</summary>
    public MemoryContentSource Add(string file, string text)
    {
        _files[file] = text;
        return this;
    }

    public bool Remove(string file) => _files.Remove(file);

    public string Describe(string file) => _displayRoot + "/" + file;

    public bool Exists(string file) => _files.ContainsKey(file);

    public bool TryReadText(string file, [NotNullWhen(true)] out string? text) => _files.TryGetValue(file, out text);

    public string? GetFullPath(string file) => null;
}
