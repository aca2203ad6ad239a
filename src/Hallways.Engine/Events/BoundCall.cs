using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Events;

/// <summary>One entry of a scene event list: an operation of a scene object or component with fixed arguments.</summary>
public sealed class BoundCall
{
    private readonly MethodBase _method;
    private readonly object?[]? _args;
    private readonly int _parameterCount;

    /// <summary>Made at load time when content binds an event list, or by a clone copying one.</summary>
    public BoundCall(object target, MethodBase method, object?[]? args)
    {
        Target = target;
        _method = method;
        _args = args is { Length: 0 } ? null : args;
        _parameterCount = method.GetParameters().Length;
    }

    /// <summary>The object or component called.</summary>
    public object Target { get; }

    /// <summary>Name of the bound operation, for logs and tools.</summary>
    public string MethodName => _method.Name;

    /// <summary>The bound operation; content clones rebuild calls from it.</summary>
    public MethodBase Method => _method;

    /// <summary>The fixed arguments; empty when the call takes the event's value or nothing.</summary>
    public IReadOnlyList<object?> Arguments => _args ?? [];

    /// <summary>True once the called object has been destroyed; the call is then skipped.</summary>
    internal bool TargetDestroyed => Target is EngineObject { IsDestroyed: true };

    /// <summary>Runs the call; a fault is logged with the target's path, does not stop the list and is returned (null when it ran).</summary>
    public Exception? Invoke(object? dynamicArgument, Diagnostics.Logger log)
    {
        if (TargetDestroyed)
        {
            return null;
        }

        try
        {
            var args = _args;
            if (args == null && _parameterCount == 1)
            {
                args = [dynamicArgument];
            }

            _method.Invoke(Target, args);
            return null;
        }
        catch (Exception e)
        {
            // Reflection wraps what the operation threw; a call that could not be made at all (a target of the
            // wrong type, say) arrives unwrapped. Either way the rest of the list still runs.
            var fault = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            log.Exception(fault, $"event call {Describe()}");
            return fault;
        }
    }

    /// <summary>Where the call goes ("Canvas/Play:Button.Select"), for logs.</summary>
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

    /// <summary>
    /// A direct delegate when the call takes the event's value as its one parameter of exactly that type, so a list
    /// invoked every frame (a slider being dragged) neither boxes the value nor goes through reflection; else null.
    /// </summary>
    internal Action<T>? AsValueCall<T>()
    {
        if (_args != null || _parameterCount != 1 || _method is not MethodInfo { IsStatic: false } method
            || method.ReturnType != typeof(void) || method.GetParameters()[0].ParameterType != typeof(T))
        {
            return null;
        }

        return (Action<T>?)Delegate.CreateDelegate(typeof(Action<T>), Target, method, throwOnBindFailure: false);
    }
}
