namespace Hallways.Engine.Content;

/// <summary>A component to add to an object, with its fields in the order content sets them.</summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, string name)
    {
        Type = type;
        Name = name;
    }

    public Type Type { get; }

    /// <summary>The type name as content wrote it, for messages.</summary>
    public string Name { get; }

    public List<FieldAssignment> Fields { get; } = [];

    public ComponentPlan Shifted(int offset)
    {
        var copy = new ComponentPlan(Type, Name);
        for (var i = 0; i < Fields.Count; i++)
        {
            copy.Fields.Add(Fields[i].Shifted(offset));
        }

        return copy;
    }
}
