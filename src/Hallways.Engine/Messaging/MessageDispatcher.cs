using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Messaging;

/// <summary>Delivers a named message to every component of an object that has an operation of that name.</summary>
public static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool WithArgument), MethodInfo?> Cache = new();

    /// <summary>
    /// Calls <paramref name="method"/> on each component: with one parameter when an argument is given and the
    /// component has such an overload, else without. Components without the operation are skipped.
    /// </summary>
    public static int Send(GameObject target, string method, object? argument)
    {
        var delivered = 0;
        var components = target.Components;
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
            if (argument != null)
            {
                m = Cache.GetOrAdd((type, method, true), static key => Find(key.Type, key.Name, true));
                if (m != null && m.GetParameters()[0].ParameterType.IsInstanceOfType(argument))
                {
                    args = [argument];
                }
                else
                {
                    m = null;
                }
            }

            m ??= Cache.GetOrAdd((type, method, false), static key => Find(key.Type, key.Name, false));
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

    private static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var count = m.GetParameters().Length;
                if (withArgument ? count == 1 : count == 0)
                {
                    return m;
                }
            }
        }

        return null;
    }
}
