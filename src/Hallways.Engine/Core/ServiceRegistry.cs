namespace Hallways.Engine.Core;

/// <summary>
/// The services of one world by kind. A behaviour registers itself as the instance of its kind when it wakes
/// and is dropped after its OnDestroy, so a class-level <c>Instance</c> reads <see cref="Find{T}"/> and never
/// holds on to an object of a scene that is gone. Class-level state of the game (flags, event subscribers)
/// is kept here too, one copy per world, so two worlds in one process (tests side by side, the bot's runs)
/// never see each other's. Main thread only.
/// </summary>
public sealed class ServiceRegistry
{
    private object?[] _slots = new object?[16];

    /// <summary>The instance of <typeparamref name="T"/> in the world running on this thread; null when none is registered or no world runs.</summary>
    public static T? Find<T>()
        where T : class => World.HasCurrent ? World.Current.Services.Get<T>() : null;

    /// <summary>The instance registered as <typeparamref name="T"/>, or null. Any phase.</summary>
    public T? Get<T>()
        where T : class
    {
        var i = ServiceSlot<T>.Index;
        return i < _slots.Length ? _slots[i] as T : null;
    }

    /// <summary>
    /// Makes <paramref name="instance"/> the one of its kind, replacing any earlier one (a scene's own service
    /// in its Awake: the newest scene's wins). A component is dropped again after its OnDestroy.
    /// </summary>
    public void Register<T>(T instance)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Set(ServiceSlot<T>.Index, instance);
        if (instance is Component component)
        {
            component.HoldsService = true;
        }
    }

    /// <summary>
    /// Makes <paramref name="instance"/> the one of its kind unless a live one is registered already (a service
    /// that lives for the whole run: the first one stays, a copy in a later scene stands aside). True when it did.
    /// </summary>
    public bool TryRegister<T>(T instance)
        where T : class
    {
        var current = Get<T>();
        if (current != null && !ReferenceEquals(current, instance) && current is not EngineObject { IsAlive: false })
        {
            return false;
        }

        Register(instance);
        return true;
    }

    /// <summary>The world's one copy of a class-level state holder, made on first use. Any phase.</summary>
    public T GetOrAdd<T>()
        where T : class, new()
    {
        var found = Get<T>();
        if (found != null)
        {
            return found;
        }

        var made = new T();
        Set(ServiceSlot<T>.Index, made);
        return made;
    }

    /// <summary>Drops a destroyed component from every kind it was registered as; runs after its OnDestroy.</summary>
    internal void Drop(Component component)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (ReferenceEquals(_slots[i], component))
            {
                _slots[i] = null;
            }
        }

        component.HoldsService = false;
    }

    private void Set(int index, object instance)
    {
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }

        _slots[index] = instance;
    }
}
