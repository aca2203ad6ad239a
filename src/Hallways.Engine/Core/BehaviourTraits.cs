/*
 * Finds by reflection which frame callbacks a behaviour type overrides and keeps the answer per
 * type for the whole process, so asking again through Of costs a dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hallways.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so idle ones never join an update list.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    private BehaviourTraits(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetMethod yields the most derived match, so an override in a base class between the type
        // and Behaviour counts too.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
