/*
 * Copies a live object tree in two passes that share one identity map from each original to its
 * copy. Run first creates each object with its components, still unfilled, and enters them in the
 * map; only then does it copy member values, so a reference to anything in the tree finds its
 * copy, whichever was made first. Copy decides by a value's run-time type whether to remap, share
 * or duplicate it. The new tree is woken only after its members are filled, and a failure on the
 * way destroys what was built. An instance serves one Clone call, because the map belongs to that
 * call.
 */
using System.Collections;
using System.Reflection;
using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Content;

/// <summary>
/// Copies a live object tree, as game code does with prefabs held in fields. Each component gets a copy of the
/// members content can fill; references to objects and components inside the copied tree point to their copies,
/// references outside stay. Arrays, lists and plain data objects are copied, event lists get their bound calls
/// rebound (listeners added by code are not copied), immutable values and assets are shared. Members of types
/// content can't write (delegates, dictionaries, services) are left as the new component makes them, so a copy
/// never calls back into its original.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// MemberwiseClone is protected, so it has to be reached by reflection. It duplicates plain
    /// data without running a constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly AssetProviderRegistry _assets;
    /// <summary>
    /// Compares by identity, so two separate objects that count as equal still get separate copies.
    /// Besides objects and components it holds arrays, lists, event lists and plain data already
    /// copied.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, bool> _copied = [];

    private ObjectCloner(AssetProviderRegistry assets) => _assets = assets;

    /// <summary>Clones <paramref name="original"/> into <paramref name="world"/>; returns the clone's mapping for the caller to pick a component.</summary>
    public static GameObject Clone(GameObject original, World world, Transform? parent, AssetProviderRegistry assets, out IReadOnlyDictionary<object, object> map)
    {
        // The caller's map is the same dictionary that Run fills, so it is complete once Clone
        // returns.
        var cloner = new ObjectCloner(assets);
        map = cloner._map;
        return cloner.Run(original, world, parent);
    }

    private GameObject Run(GameObject original, World world, Transform? parent)
    {
        // The tree is listed in full before anything is created, so a clone placed under a parent
        // inside the original tree is not walked itself.
        var originals = new List<GameObject>();
        Collect(original, originals);
        using var scope = world.BeginConstruction();
        var pairs = new List<(Component From, Component To)>();
        GameObject root;
        try
        {
            for (var i = 0; i < originals.Count; i++)
            {
                var from = originals[i];
                // Parents come before children in the list, so the copy of the parent is already
                // mapped here. For A with child B, A goes under the given parent and B then finds
                // A's copy.
                var under = i == 0 ? parent : ((GameObject)_map[from.Transform.Parent!.GameObject]).Transform;
                var to = new GameObject(world, i == 0 ? from.Name + "(Clone)" : from.Name, under)
                {
                    Tag = from.Tag,
                    Layer = from.Layer,
                };
                // Local values are copied, so the root keeps its offset from its parent, not its
                // world position, when the new parent differs.
                to.Transform.LocalPosition = from.Transform.LocalPosition;
                to.Transform.LocalRotation = from.Transform.LocalRotation;
                to.Transform.LocalScale = from.Transform.LocalScale;
                if (!from.ActiveSelf)
                {
                    to.SetActive(false);
                }

                // Members may hold either the object or its transform, so both need an entry.
                _map[from] = to;
                _map[from.Transform] = to.Transform;
                foreach (var c in from.Components)
                {
                    // The new object already has its Transform. A destroyed component gets no copy
                    // and no map entry, so references to it stay as they are.
                    if (c is Transform || c.IsDestroyed)
                    {
                        continue;
                    }

                    var copy = to.AddComponent(c.GetType());
                    _map[c] = copy;
                    pairs.Add((c, copy));
                }
            }

            // This must wait until the map holds the whole tree; a reference to an object not yet
            // created would otherwise keep pointing at the original.
            foreach (var (from, to) in pairs)
            {
                CopyMembers(from, to);
            }

            root = (GameObject)_map[original];
        }
        catch
        {
            // Destroying the root copy removes a half-built tree. The lookup may find nothing,
            // because the failure can come before the root was mapped.
            if (_map.TryGetValue(original, out var partial))
            {
                world.DestroyImmediate((GameObject)partial);
            }

            throw;
        }

        scope.Wake(root);
        return root;
    }

    /// <summary>
    /// Lists the tree depth first, parents before children. A destroyed object is left out together
    /// with everything below it.
    /// </summary>
    private static void Collect(GameObject go, List<GameObject> into)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        into.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            Collect(go.Transform.GetChild(i).GameObject, into);
        }
    }

    /// <summary>
    /// Both arguments have the same type. Members skipped here keep the value the target already
    /// has.
    /// </summary>
    private void CopyMembers(object from, object to)
    {
        var members = TypeMembers.Of(from.GetType()).All;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!IsCopied(m.Type))
            {
                continue;
            }

            var value = m.Get(from);
            if (m.CanWrite)
            {
                m.Set(to, Copy(value));
            }
            else if (value != null && m.Get(to) is { } ownList)
            {
                // A member that can't be assigned keeps the list its owner made; only the bound
                // calls are added to it.
                CopyCalls(value, ownList);
            }
        }
    }

    // The same kinds of member content fills (see ValueCompiler), so a clone holds what a fresh instance would.
    private bool IsCopied(Type type)
    {
        if (_copied.TryGetValue(type, out var known))
        {
            return known;
        }

        // Entered before the element type is examined, so a type that leads back to itself gets
        // false instead of endless recursion.
        _copied[type] = false;
        // A nullable type is judged by the type it wraps. List<int[]> is judged through int[] down
        // to int. An interface is accepted outright, since only the value's own type can tell Copy
        // what to do.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        var copied = ValueCompiler.IsScalar(underlying)
            || underlying == typeof(Template) || _assets.IsAssetType(underlying)
            || underlying == typeof(GameObject) || typeof(Component).IsAssignableFrom(underlying) || underlying.IsInterface
            || TypeMembers.IsEventList(underlying)
            || (underlying.IsArray && IsCopied(underlying.GetElementType()!))
            || (TypeMembers.IsList(underlying) && IsCopied(underlying.GetGenericArguments()[0]))
            || ValueCompiler.IsPlainData(underlying);
        _copied[type] = copied;
        return copied;
    }

    private object? Copy(object? value)
    {
        if (value == null || value is string || value.GetType().IsValueType)
        {
            return value;
        }

        // Comes before the data branches, so engine objects are only ever remapped or kept and
        // never duplicated from here.
        if (value is EngineObject obj)
        {
            return _map.TryGetValue(obj, out var mapped) ? mapped : obj;
        }

        var type = value.GetType();
        if (value is Template || _assets.IsAssetType(type))
        {
            return value;
        }

        // Two members sharing one list share one copy too. Containers are mapped before they are
        // filled, so data that refers back to itself ends here.
        if (_map.TryGetValue(value, out var done))
        {
            return done;
        }

        if (TypeMembers.IsEventList(type))
        {
            var list = Activator.CreateInstance(type)!;
            _map[value] = list;
            CopyCalls(value, list);
            return list;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            _map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(Copy(array.GetValue(i)), i);
            }

            return copy;
        }

        if (TypeMembers.IsList(type))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            _map[value] = copy;
            for (var i = 0; i < source.Count; i++)
            {
                copy.Add(Copy(source[i]));
            }

            return copy;
        }

        if (ValueCompiler.IsPlainData(type))
        {
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            _map[value] = copy;
            // The shallow clone still shares its inner lists and objects with the source; this
            // replaces the writable ones with copies.
            CopyMembers(value, copy);
            return copy;
        }

        // Reached, for example, through an interface member whose value is of no kind handled
        // above; it stays shared with the original.
        return value;
    }

    private void CopyCalls(object fromList, object toList)
    {
        // Event lists that aren't an EventList are read through their property of the same name.
        var calls = fromList switch
        {
            EventList plain => plain.PersistentCalls,
            _ => (IReadOnlyList<BoundCall>)fromList.GetType().GetProperty(nameof(EventList.PersistentCalls))!.GetValue(fromList)!,
        };
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            object?[]? args = null;
            if (call.Arguments.Count > 0)
            {
                args = new object?[call.Arguments.Count];
                for (var a = 0; a < args.Length; a++)
                {
                    args[a] = Copy(call.Arguments[a]);
                }
            }

            // Target and arguments go through Copy, so a call aimed at an object inside the tree
            // reaches its clone, and one aimed outside keeps its target.
            EventListValue.AddPersistent(toList, new BoundCall(Copy(call.Target)!, call.Method, args));
        }
    }
}
