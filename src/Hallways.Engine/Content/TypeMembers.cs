using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Content;

/// <summary>
/// The members of a type that content fills and clones copy: public instance fields that aren't read-only and
/// public properties with a public setter (init included), plus read-only event lists. Members of the engine's
/// object and component bases are left out, except a behaviour's Enabled. Built once per type.
/// </summary>
internal sealed class TypeMembers
{
    private static readonly ConcurrentDictionary<Type, TypeMembers> Cache = new();

    private readonly Dictionary<string, MemberBinding> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemberBinding?> _folded = new(StringComparer.OrdinalIgnoreCase);

    private TypeMembers(Type type)
    {
        var all = new List<MemberBinding>();
        var fill = new List<MemberBinding>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t == typeof(Component) || t == typeof(EngineObject))
            {
                break;
            }

            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                if ((!f.IsInitOnly || IsEventList(f.FieldType)) && !f.IsLiteral)
                {
                    Add(new MemberBinding(f), all);
                }
            }

            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true })
                {
                    continue;
                }

                var settable = p.SetMethod is { IsPublic: true };
                if (t == typeof(Behaviour) && p.Name != nameof(Behaviour.Enabled))
                {
                    continue;
                }

                if (settable || IsEventList(p.PropertyType))
                {
                    Add(new MemberBinding(p), all);
                }
            }
        }

        foreach (var m in all)
        {
            if (m.CanWrite && (IsEventList(m.Type) || m.Type.IsArray || IsList(m.Type)))
            {
                fill.Add(m);
            }
        }

        All = all.ToArray();
        FillWhenNull = fill.ToArray();
    }

    public IReadOnlyList<MemberBinding> All { get; }

    /// <summary>Collections and event lists that get an empty instance when the type leaves them null.</summary>
    public MemberBinding[] FillWhenNull { get; }

    public static TypeMembers Of(Type type) => Cache.GetOrAdd(type, static t => new TypeMembers(t));

    public static bool IsEventList(Type t) => t == typeof(EventList) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EventList<>));

    public static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The member of that name, exactly or else ignoring case when only one matches.</summary>
    public MemberBinding? Find(string name) =>
        _exact.TryGetValue(name, out var m) ? m : _folded.GetValueOrDefault(name);

    /// <summary>Gives null collections and event lists an empty instance, as content-made objects never hold null ones.</summary>
    public void FillNulls(object target)
    {
        for (var i = 0; i < FillWhenNull.Length; i++)
        {
            var m = FillWhenNull[i];
            if (m.Get(target) == null)
            {
                m.Set(target, m.Type.IsArray ? Array.CreateInstance(m.Type.GetElementType()!, 0) : Activator.CreateInstance(m.Type));
            }
        }
    }

    public string DescribeNames()
    {
        var names = new string[All.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = All[i].Name;
        }

        return names.Length == 0 ? "none" : string.Join(", ", names);
    }

    private void Add(MemberBinding m, List<MemberBinding> all)
    {
        // A derived member hides a base one of the same name.
        if (!_exact.TryAdd(m.Name, m))
        {
            return;
        }

        all.Add(m);
        _folded[m.Name] = _folded.ContainsKey(m.Name) ? null : m;
    }
}
