using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Messaging;

/// <summary>Delivers a named message to every component of an object that has an operation of that name.</summary>
public static class MessageDispatcher
{
    // Keyed by the argument's type (null for none), so each overload is found once and sending allocates nothing.
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), MethodInfo?> Cache = new();

    /// <summary>
    /// Calls <paramref name="method"/> on each component: with one parameter when an argument is given and the
    /// component has an overload taking its type, else without. Components without the operation are skipped.
    /// </summary>
    public static int Send(GameObject target, string method, object? argument)
    {
        var delivered = 0;
        var components = target.Components;
        var argumentType = argument?.GetType();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var type = c.GetType();
            MethodInfo? m = null;
            object?[]? args = null;
            if (argumentType != null)
            {
                m = Cache.GetOrAdd((type, method, argumentType), static key => Find(key.Type, key.Name, key.Argument));
                if (m != null)
                {
                    args = [argument];
                }
            }

            m ??= Cache.GetOrAdd((type, method, null), static key => Find(key.Type, key.Name, null));
            if (m == null)
            {
                continue;
            }

            try
            {
                m.Invoke(c, args);
                delivered++;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                target.World.Log.Exception(e.InnerException, $"message {type.Name}.{method} on '{target.Transform.GetPath()}'");
            }
        }

        return delivered;
    }

    /// <summary>The operation of that name taking no parameter, or one the argument fits (its exact type first).</summary>
    private static MethodInfo? Find(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? assignable = null;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (argument == null)
                {
                    if (ps.Length == 0)
                    {
                        return m;
                    }

                    continue;
                }

                if (ps.Length != 1)
                {
                    continue;
                }

                if (ps[0].ParameterType == argument)
                {
                    return m;
                }

                if (assignable == null && !ps[0].ParameterType.IsByRef && ps[0].ParameterType.IsAssignableFrom(argument))
                {
                    assignable = m;
                }
            }
        }

        return assignable;
    }
}
