/*
 * Gives fields and properties one interface, so that code such as FieldAssignment can read and
 * write either without knowing which it holds. Each constructor sets just one of the two handles,
 * and Get and Set branch on whether the field handle is null.
 */
using System.Reflection;

namespace Hallways.Engine.Content;

/// <summary>A public field or property content can fill, with its reflection handles looked up once.</summary>
internal sealed class MemberBinding
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberBinding(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanWrite = !field.IsInitOnly;
    }

    public MemberBinding(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        // A missing or non-public setter makes the member read-only; an init setter that is public
        // still counts as writable here.
        CanWrite = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for read-only event lists, which content fills in place.</summary>
    public bool CanWrite { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        try
        {
            if (_field != null)
            {
                _field.SetValue(target, value);
            }
            else
            {
                _property!.SetValue(target, value);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what a property setter throws; unwrapping it lets
            // FieldAssignment.Apply report the setter's own error.
            throw e.InnerException;
        }
    }

    public override string ToString() => Name;
}
