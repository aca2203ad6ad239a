namespace Hallways.Engine.Content;

/// <summary>
/// A loaded object tree: what a template or scene file describes, with nested templates spliced in, component
/// types resolved and every value, reference and event call checked. Immutable and cached by the library;
/// instantiate it to get live objects.
/// </summary>
public sealed class Template
{
    internal Template(string path, string sourceFile, NodePlan[] nodes)
    {
        Path = path;
        SourceFile = sourceFile;
        Nodes = nodes;
        var components = 0;
        for (var i = 0; i < nodes.Length; i++)
        {
            components += nodes[i].Components.Count;
        }

        ComponentCount = components;
    }

    /// <summary>The resource path it was loaded from ("Props/Chair").</summary>
    public string Path { get; }

    /// <summary>The file as messages name it ("content/Props/Chair.json").</summary>
    public string SourceFile { get; }

    /// <summary>Name of the root object.</summary>
    public string Name => Nodes[0].Name;

    /// <summary>Objects in the tree, root included.</summary>
    public int ObjectCount => Nodes.Length;

    /// <summary>Components in the tree, transforms not counted.</summary>
    public int ComponentCount { get; }

    internal NodePlan[] Nodes { get; }

    public override string ToString() => $"Template({Path})";
}
