using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Events;

/// <summary>One entry of a scene event list: an operation of a scene object or component with fixed arguments.</summary>
public sealed class BoundCall
{
    private readonly MethodBase _method;
    private readonly object?[]? _args;

    public BoundCall(object target, MethodBase method, object?[]? args)
    {
        Target = target;
        _method = method;
        _args = args is { Length: 0 } ? null : args;
    }

    /// <summary>The object or component called.</summary>
    public object Target { get; }

    public string MethodName => _method.Name;

    /// <summary>The bound operation; content clones rebuild calls from it.</summary>
    public MethodBase Method => _method;

    /// <summary>The fixed arguments; empty when the call takes the event's value or nothing.</summary>
    public IReadOnlyList<object?> Arguments => _args ?? [];

    /// <summary>Runs the call; a fault is logged with the target's path and does not stop the list.</summary>
    public void Invoke(object? dynamicArgument, Diagnostics.Logger log)
    {
        if (Target is EngineObject { IsDestroyed: true })
        {
            return;
        }

        try
        {
            var args = _args;
            if (args == null && _method.GetParameters().Length == 1)
            {
                args = [dynamicArgument];
            }

            _method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            log.Exception(e.InnerException, $"event call {Describe()}");
        }
    }

    public string Describe()
    {
        var where = Target switch
        {
            GameObject go => go.Transform.GetPath(),
            Component c => c.GameObject.Transform.GetPath() + ":" + c.GetType().Name,
            _ => Target.GetType().Name,
        };
        return where + "." + _method.Name;
    }
}
