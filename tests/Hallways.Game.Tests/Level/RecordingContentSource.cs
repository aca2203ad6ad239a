/*
 * Forwards lookups to an in-memory store and logs names in TryReadText alone, so Exists and
 * Describe leave no trace in Reads.
 */
using System.Diagnostics.CodeAnalysis;
using Hallways.Engine.Content;

namespace Hallways.Game.Tests.Level;

/// <summary>In-memory content that remembers which files were read, in order.</summary>
internal sealed class RecordingContentSource : IContentSource
{
    private readonly MemoryContentSource _files = new();

    public List<string> Reads { get; } = new();

    public RecordingContentSource Add(string file, string text)
    {
        _files.Add(file, text);
        return this;
    }

    public string Describe(string file) => _files.Describe(file);

    public bool Exists(string file) => _files.Exists(file);

    public bool TryReadText(string file, [NotNullWhen(true)] out string? text)
    {
        // Logged before the lookup, so a read that fails is listed too, and a file read twice
        // appears twice.
        Reads.Add(file);
        return _files.TryReadText(file, out text);
    }

    public string? GetFullPath(string file) => null;
}
