using System.Reflection;

namespace Hallways.Engine.Content;

/// <summary>
/// A plain class, record or struct written as a JSON object: built through its parameterless constructor, or
/// through its constructor's parameters by name for positional records, then its members set. New per instance.
/// </summary>
internal sealed class DataObjectValue : ValuePlan
{
    private readonly Type _type;
    private readonly ConstructorInfo? _constructor;
    private readonly ValuePlan[] _constructorArgs;
    private readonly MemberBinding[] _members;
    private readonly ValuePlan[] _values;

    public DataObjectValue(Type type, ConstructorInfo? constructor, ValuePlan[] constructorArgs, MemberBinding[] members, ValuePlan[] values)
    {
        _type = type;
        _constructor = constructor;
        _constructorArgs = constructorArgs;
        _members = members;
        _values = values;
    }

    public override object? Create(InstantiateContext context, int refBase)
    {
        object obj;
        if (_constructor == null)
        {
            obj = Activator.CreateInstance(_type)!;
        }
        else
        {
            var args = new object?[_constructorArgs.Length];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = _constructorArgs[i].Create(context, refBase);
            }

            obj = _constructor.Invoke(args);
        }

        for (var i = 0; i < _members.Length; i++)
        {
            _members[i].Set(obj, _values[i].Create(context, refBase));
        }

        return obj;
    }
}
