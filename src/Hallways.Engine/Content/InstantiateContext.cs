using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>The objects being built from one template, by their index in the template's flattened tree.</summary>
internal sealed class InstantiateContext
{
    public InstantiateContext(GameObject?[] objects) => Objects = objects;

    /// <summary>Built objects; the root is null when a scene's roots are built without it.</summary>
    public GameObject?[] Objects { get; }

    public GameObject ObjectAt(int index, ContentLocation where) =>
        Objects[index] ?? throw new ContentException(where, "refers to the scene file's root, which is not an object of the scene; refer to one of its children");
}
