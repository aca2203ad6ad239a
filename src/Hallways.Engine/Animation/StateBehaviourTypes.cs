/*
 * Connects behaviour names and field values from JSON to .NET types by reflection. Resolve turns a
 * name into a type that can be constructed, and Factory takes such a type with its JSON fields and
 * returns a delegate that makes configured instances. Names, members and values are all checked
 * before the delegate exists, and errors carry the source and path of the offending entry.
 */
using System.Reflection;
using System.Text.Json;

namespace Hallways.Engine.Animation;

/// <summary>
/// Turns a behaviour named in an animation set file into a factory: finds the type among the loaded
/// assemblies (full name, or a unique short name) and the fields the file sets on each new instance.
/// </summary>
internal static class StateBehaviourTypes
{
    /// <summary>
    /// Non-public members are included, so a file can set private fields.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Type Resolve(string name, string source, string path)
    {
        // This finds assembly-qualified names and types in this assembly or the core library;
        // passing false gives null for an unknown name, which leads to the scan below.
        var type = Type.GetType(name, false);
        if (type == null)
        {
            var matches = new List<Type>();
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic)
                {
                    continue;
                }

                foreach (var t in SafeTypes(asm))
                {
                    // Only behaviours are counted, so an unrelated class with the same short name
                    // causes no clash. Case must match.
                    if (typeof(StateMachineBehaviour).IsAssignableFrom(t) && (string.Equals(t.FullName, name, StringComparison.Ordinal) || string.Equals(t.Name, name, StringComparison.Ordinal)))
                    {
                        matches.Add(t);
                    }
                }
            }

            // Two behaviours sharing a short name are refused, as picking one would depend on
            // assembly load order.
            if (matches.Count > 1)
            {
                throw ContentJson.Error(source, path, $"'{name}' names {matches.Count} behaviour types; write the full name");
            }

            type = matches.Count == 1 ? matches[0] : null;
        }

        if (type == null)
        {
            throw ContentJson.Error(source, path, $"no state behaviour type '{name}' is loaded");
        }

        // The direct lookup accepts any type and the scan accepts abstract ones, so both results
        // are checked here.
        if (!typeof(StateMachineBehaviour).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw ContentJson.Error(source, path, $"'{type.FullName}' is not a concrete StateMachineBehaviour");
        }

        // Activator.CreateInstance in the factory needs this public constructor.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw ContentJson.Error(source, path, $"'{type.FullName}' has no constructor without arguments");
        }

        return type;
    }

    /// <summary>A factory making the behaviour and setting the given fields; every value is checked now so bad data fails at load.</summary>
    public static Func<StateMachineBehaviour> Factory(Type type, JsonElement? fields, string source, string path)
    {
        // Stays empty when no fields are given, and the factory then only constructs.
        var setters = new List<(MemberInfo Member, Type ValueType, string Json)>();
        if (fields is { } f)
        {
            ContentJson.RequireObject(f, source, path);
            foreach (var p in f.EnumerateObject())
            {
                var member = FindMember(type, p.Name) ?? throw ContentJson.Error(source, ContentJson.Join(path, p.Name), $"'{type.Name}' has no field or settable property '{p.Name}'");
                var valueType = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
                // Kept as text, so the factory does not depend on the JSON document staying open.
                var json = p.Value.GetRawText();
                try
                {
                    // A trial read whose result is dropped; it only brings a conversion error
                    // forward to load time.
                    JsonSerializer.Deserialize(json, valueType);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException)
                {
                    throw ContentJson.Error(source, ContentJson.Join(path, p.Name), $"cannot be read as {valueType.Name}: {e.Message}");
                }

                setters.Add((member, valueType, json));
            }
        }

        return () =>
        {
            // The constructor runs first, so fields the file omits keep their defaults; a name
            // given twice ends with the later value.
            var b = (StateMachineBehaviour)Activator.CreateInstance(type)!;
            foreach (var (member, valueType, json) in setters)
            {
                // Read again for each instance, so a list or other object value is not shared
                // between animators.
                var value = JsonSerializer.Deserialize(json, valueType);
                if (member is FieldInfo fi)
                {
                    fi.SetValue(b, value);
                }
                else
                {
                    ((PropertyInfo)member).SetValue(b, value);
                }
            }

            return b;
        };
    }

    /// <summary>
    /// Searches from the type up to, but not including, StateMachineBehaviour. Each level is read
    /// on its own because reflection does not return a base class's private members from a derived
    /// type.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(StateMachineBehaviour); t = t.BaseType)
        {
            // Exact case is tried before ignoring case, but per level: a loose match on the
            // derived type beats an exact one on its base.
            foreach (var comparison in (ReadOnlySpan<StringComparison>)[StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase])
            {
                foreach (var fi in t.GetFields(MemberFlags | BindingFlags.DeclaredOnly))
                {
                    // Leading underscores are optional, so "speed" in a file sets a field named
                    // _speed. Readonly fields are passed over.
                    if (!fi.IsInitOnly && (string.Equals(fi.Name, name, comparison) || string.Equals(fi.Name.TrimStart('_'), name, comparison)))
                    {
                        return fi;
                    }
                }

                foreach (var pi in t.GetProperties(MemberFlags | BindingFlags.DeclaredOnly))
                {
                    if (pi.SetMethod != null && string.Equals(pi.Name, name, comparison))
                    {
                        return pi;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// When some types of an assembly fail to load, the exception's array holds null in their
    /// places; the rest are still searched.
    /// </summary>
    private static Type[] SafeTypes(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t != null)!;
        }
    }
}
