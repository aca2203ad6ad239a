/*
 * Turns one JSON call into an EventCallPlan while a template compiles, so a wrong name or argument
 * is reported before the event fires. Resolve reads the keys, finds the node index and the type to
 * call, then tries the methods from Candidates in two passes: first as receivers of the event's
 * value, then by converting the written arguments. The first candidate that fits wins. The plan
 * holds an index, not an object; EventCallPlan.Bind turns it into a live target for each instance.
 */
using System.Reflection;
using System.Text.Json;
using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// Binds one event call written in content to an operation: the target object by path, the component by
/// name ("GameObject" for the object itself), then a public instance operation by name whose parameters the
/// arguments convert to. A property's name calls its setter. For a list that passes a value, a call without
/// arguments may take that value as its one parameter; that form is preferred when both exist.
/// </summary>
internal static class EventCallResolver
{
    private static readonly string[] CallKeys = ["target", "component", "method", "args"];

    public static EventCallPlan Resolve(TemplateCompiler compiler, JsonElement json, Type? eventValue, ContentLocation where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw ContentJson.Expected(where, "a call {\"target\", \"component\", \"method\", \"args\"}", json);
        }

        ContentJson.CheckKeys(json, where, CallKeys);
        // An omitted target means the template root and an omitted component means the object
        // itself, so {"method": "X"} alone calls X on the root GameObject.
        var target = ContentJson.TryGet(json, "target", out var t) ? ContentJson.String(t, where) : ".";
        var componentName = ContentJson.TryGet(json, "component", out var c) ? ContentJson.String(c, where) : nameof(GameObject);
        var method = ContentJson.TryGet(json, "method", out var m) ? ContentJson.String(m, where) : throw new ContentException(where, "a call needs a \"method\"");
        var args = Array.Empty<JsonElement>();
        if (ContentJson.TryGet(json, "args", out var a))
        {
            args = a.ValueKind == JsonValueKind.Array ? [.. a.EnumerateArray()] : throw ContentJson.Expected(where, "\"args\" as an array", a);
        }

        var index = compiler.FindPath(target);
        if (index < 0)
        {
            throw new ContentException(where, $"no object at '{target}' to call (paths are relative to the template root '{compiler.RootName}'; '.' is the root)");
        }

        Type? component = null;
        var targetType = typeof(GameObject);
        if (componentName != nameof(GameObject))
        {
            component = componentName is "Transform" ? typeof(Transform) : compiler.ResolveComponent(componentName, where);
            // Checked here because EventCallPlan.Bind uses the result of GetComponent without a
            // null test.
            if (!compiler.Nodes[index].HasComponent(component))
            {
                throw new ContentException(where, $"'{target}' has no {componentName} component to call");
            }

            targetType = component;
        }

        var candidates = Candidates(targetType, method);
        var described = $"'{target}:{componentName}'";
        ContentException? mismatch = null;
        if (eventValue != null && args.Length == 0)
        {
            foreach (var candidate in candidates)
            {
                var ps = candidate.GetParameters();
                // Assignability only, with no conversion: a float parameter does not match an int
                // event value.
                if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(eventValue))
                {
                    // The plan carries no argument plans although the method takes one parameter,
                    // so Bind hands BoundCall null arguments.
                    return new EventCallPlan(index, component, candidate, [], where);
                }
            }
        }

        foreach (var candidate in candidates)
        {
            var ps = candidate.GetParameters();
            if (ps.Length != args.Length)
            {
                continue;
            }

            // A failed conversion only rules out this overload. With overloads taking an int and a
            // string, an argument that won't compile as the first can still match the second.
            try
            {
                var values = new ValuePlan[args.Length];
                for (var i = 0; i < args.Length; i++)
                {
                    // Extends the field for error messages: the second argument of "onOpen[0]" is
                    // reported at "onOpen[0].args[1]".
                    values[i] = compiler.Values.Compile(args[i], ps[i].ParameterType, where.AtField($"{where.Field}.args[{i}]"));
                }

                return new EventCallPlan(index, component, candidate, values, where);
            }
            catch (ContentException e)
            {
                mismatch = new ContentException(e.Where, $"{e.Problem} (for '{method}' on {described})", e);
            }
        }

        // Some candidate had the right argument count, so its conversion error says more than the
        // count message below; with several failures, the last one is thrown.
        if (mismatch != null)
        {
            throw mismatch;
        }

        var count = args.Length == 1 ? "1 argument" : $"{args.Length} arguments";
        var others = new List<string>();
        foreach (var candidate in candidates)
        {
            others.Add(candidate.GetParameters().Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var hint = others.Count > 0 ? $" (it takes {string.Join(" or ", others)})" : string.Empty;
        throw new ContentException(where, $"no operation '{method}' with {count} on {described}{hint}");
    }

    /// <summary>
    /// Returns methods first, inherited ones included, then at most one property setter; Resolve
    /// tries them in this order. Open generic methods are left out because reflection cannot invoke
    /// them without type arguments.
    /// </summary>
    private static List<MethodInfo> Candidates(Type type, string name)
    {
        var list = new List<MethodInfo>();
        foreach (var mi in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (mi.Name == name && !mi.ContainsGenericParameters && !HasByRef(mi))
            {
                list.Add(mi);
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are skipped because their setters need index arguments besides the value.
            if (property.Name == name && property.SetMethod is { IsPublic: true } setter && property.GetIndexParameters().Length == 0)
            {
                list.Add(setter);
                break;
            }
        }

        return list;
    }

    /// <summary>
    /// True for ref, out and in parameters alike, since reflection reports all three as by-ref
    /// types.
    /// </summary>
    private static bool HasByRef(MethodInfo mi)
    {
        foreach (var p in mi.GetParameters())
        {
            if (p.ParameterType.IsByRef)
            {
                return true;
            }
        }

        return false;
    }
}
