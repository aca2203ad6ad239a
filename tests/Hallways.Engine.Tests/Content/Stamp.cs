namespace Hallways.Engine.Tests.Content;

/// <summary>A test-only asset kind, to show asset kinds plug in by type.</summary>
public sealed class Stamp(string path, string ink)
{
    public string Path { get; } = path;

    public string Ink { get; } = ink;
}
