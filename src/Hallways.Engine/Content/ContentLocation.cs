using System.Text;

namespace Hallways.Engine.Content;

/// <summary>Where in the content a value comes from: the file, the object path, the component and the field.</summary>
public readonly record struct ContentLocation(string File, string? ObjectPath = null, string? Component = null, string? Field = null)
{
    /// <summary>The same file, at an object (component and field cleared).</summary>
    public ContentLocation AtObject(string objectPath) => new(File, objectPath);

    public ContentLocation AtComponent(string component) => this with { Component = component, Field = null };

    public ContentLocation AtField(string field) => this with { Field = field };

    /// <summary>"content/Levels/x.json: object 'Root/Door', component 'Lock', field 'onOpen[0]'".</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(File);
        var first = true;
        Append(sb, "object", ObjectPath, ref first);
        Append(sb, "component", Component, ref first);
        Append(sb, "field", Field, ref first);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string what, string? value, ref bool first)
    {
        if (value == null)
        {
            return;
        }

        sb.Append(first ? ": " : ", ").Append(what).Append(" '").Append(value).Append('\'');
        first = false;
    }
}
