/*
 * Fire walks the target's components, asks Find which method of each component's type should take
 * the event, and invokes it by reflection. Find ranks candidates by the order of ArgumentKind, and
 * the chosen kind then tells Fire which argument array of the event to pass. Results are kept in a
 * static cache shared by all targets.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Animation;

/// <summary>
/// Calls a clip event on every component of an object that has an operation of its name. The argument
/// follows the operation's parameter: the event itself, its string, float or int, or nothing.
/// </summary>
internal static class ClipEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver> Cache = new();

    /// <summary>Delivers the event; returns how many components took it.</summary>
    public static int Fire(GameObject target, AnimationEvent e)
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

            // The key holds the runtime type, so subclasses of one base get separate entries. A
            // type with no fitting method is cached too, as a Receiver with a null Method, which
            // spares later searches.
            var r = Cache.GetOrAdd((c.GetType(), e.FunctionName), static key => Find(key.Type, key.Name));
            if (r.Method == null)
            {
                continue;
            }

            var args = r.Kind switch
            {
                ArgumentKind.Event => e.EventArgs,
                ArgumentKind.String => e.StringArgs,
                ArgumentKind.Float => e.FloatArgs,
                ArgumentKind.Int => e.IntArgs,
                _ => null,
            };
            // Counted before the call, so a component whose method throws still counts.
            delivered++;
            try
            {
                r.Method.Invoke(c, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Logging the inner exception shows the method's own error instead of the
                // reflection wrapper, and the loop goes on to the next component.
                target.World.Log.Exception(ex.InnerException, $"clip event {c.GetType().Name}.{e.FunctionName} of clip '{e.Clip?.Name}' on '{target.Transform.GetPath()}'");
            }
        }

        return delivered;
    }

    private static Receiver Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var best = new Receiver(null, ArgumentKind.None);
        var bestRank = int.MaxValue;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            // Walking up with DeclaredOnly also reaches private methods of base classes, which
            // GetMethods on the derived type leaves out.
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                var kind = ps.Length switch
                {
                    0 => ArgumentKind.None,
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => ArgumentKind.Event,
                    1 when ps[0].ParameterType == typeof(string) => ArgumentKind.String,
                    1 when ps[0].ParameterType == typeof(float) => ArgumentKind.Float,
                    1 when ps[0].ParameterType == typeof(int) => ArgumentKind.Int,
                    _ => ArgumentKind.Unusable,
                };
                // The strict comparison lets the more derived type win a tie, as it is visited
                // first. A better kind still wins from further up: Footstep(string) in a subclass
                // has rank 1 and gives way to Footstep(AnimationEvent), rank 0, in its base.
                if (kind != ArgumentKind.Unusable && (int)kind < bestRank)
                {
                    best = new Receiver(m, kind);
                    bestRank = (int)kind;
                }
            }
        }

        return best;
    }

    private enum ArgumentKind
    {
        /// <summary>
        /// Declaration order is the preference order, because Find compares the numeric values.
        /// </summary>
        Event,
        String,
        Float,
        Int,
        None,
        Unusable,
    }

    private readonly record struct Receiver(MethodInfo? Method, ArgumentKind Kind);
}
