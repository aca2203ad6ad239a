using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// One object of a template's flattened tree (parents before children, nested templates spliced in).
/// Filled while its template compiles and never changed once the template is built.
/// </summary>
internal sealed class NodePlan
{
    public NodePlan(int parent, string name)
    {
        Parent = parent;
        Name = name;
    }

    /// <summary>Index of the parent in the flattened tree; -1 for the root.</summary>
    public int Parent { get; set; }

    public string Name { get; set; }

    public string Tag { get; set; } = GameObject.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentPlan> Components { get; } = [];

    /// <summary>True when the object has a component that is (or derives from, or implements) the type.</summary>
    public bool HasComponent(Type type)
    {
        if (type == typeof(GameObject) || type.IsAssignableFrom(typeof(Transform)))
        {
            return true;
        }

        for (var i = 0; i < Components.Count; i++)
        {
            if (type.IsAssignableFrom(Components[i].Type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A copy for a template nested at <paramref name="offset"/>; the nested root gets the given parent.</summary>
    public NodePlan Shifted(int offset, int rootParent)
    {
        var copy = new NodePlan(Parent < 0 ? rootParent : Parent + offset, Name)
        {
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
        };
        for (var i = 0; i < Components.Count; i++)
        {
            copy.Components.Add(Components[i].Shifted(offset));
        }

        return copy;
    }
}
