namespace Hallways.Engine.Tests.Content;

/// <summary>A plain class with properties and a list, deep-copied by clones.</summary>
public sealed class ShelfSettings
{
    public int Rows { get; set; } = 1;

    public List<string> Labels { get; set; } = [];
}
