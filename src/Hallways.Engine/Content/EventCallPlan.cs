using System.Reflection;
using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Content;

/// <summary>One entry of an event list in content: which object (and component) to call, the operation and its arguments.</summary>
internal sealed class EventCallPlan
{
    private readonly int _targetIndex;
    private readonly Type? _component;
    private readonly MethodInfo _method;
    private readonly ValuePlan[] _args;
    private readonly ContentLocation _where;

    /// <param name="component">Null to call the object itself.</param>
    public EventCallPlan(int targetIndex, Type? component, MethodInfo method, ValuePlan[] args, ContentLocation where)
    {
        _targetIndex = targetIndex;
        _component = component;
        _method = method;
        _args = args;
        _where = where;
    }

    public BoundCall Bind(InstantiateContext context, int refBase)
    {
        var go = context.ObjectAt(refBase + _targetIndex, _where);
        object target = _component == null ? go : _component == typeof(Transform) ? go.Transform : go.GetComponent(_component)!;
        object?[]? args = null;
        if (_args.Length > 0)
        {
            args = new object?[_args.Length];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = _args[i].Create(context, refBase);
            }
        }

        return new BoundCall(target, _method, args);
    }
}
