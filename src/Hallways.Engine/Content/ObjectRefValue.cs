using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// A reference to an object of the same template, written <c>{"ref": "Panel/Close"}</c>: the object, its
/// transform or its first component of the field's type. The target is checked when the template loads.
/// </summary>
internal sealed class ObjectRefValue : ValuePlan
{
    private readonly Type _targetType;
    private readonly ContentLocation _where;

    public ObjectRefValue(Type targetType, ContentLocation where)
    {
        _targetType = targetType;
        _where = where;
    }

    /// <summary>Index of the target in the flattened tree of the template the reference was written in; set once at load.</summary>
    public int Index { get; set; } = -1;

    public override object? Create(InstantiateContext context, int refBase)
    {
        var go = context.ObjectAt(refBase + Index, _where);
        if (_targetType == typeof(GameObject))
        {
            return go;
        }

        return _targetType == typeof(Transform) ? go.Transform : go.GetComponent(_targetType);
    }
}
