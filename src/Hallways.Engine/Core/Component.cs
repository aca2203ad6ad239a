using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Hallways.Engine.Timing;

namespace Hallways.Engine.Core;

/// <summary>A part attached to a <see cref="Core.GameObject"/>; data or behaviour.</summary>
public abstract class Component : EngineObject
{
    // The object's transform and world never change, so they are kept here too: game code reads them every frame.
    private GameObject? _gameObject;
    private Transform? _transform;
    private World? _world;
    private GameTime? _time;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => Attached(_gameObject);

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => Attached(_transform);

    /// <summary>The world the component lives in.</summary>
    public World World => Attached(_world);

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set
        {
            if (_gameObject != null)
            {
                _gameObject.Name = value;
            }
        }
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal bool Awoken { get; set; }

    /// <summary>Registered in the world's <see cref="ServiceRegistry"/>; dropped from it after OnDestroy.</summary>
    internal bool HoldsService { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
        _time = owner.World.Time;
    }

    /// <summary>The clocks of the component's world.</summary>
    private protected GameTime WorldTime => Attached(_time);

    // The getters above inline into game code. The throw sits in a call that never returns, so the compiler keeps
    // the caller's values in registers past the check (a helper that "returned" the value made it save them).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T Attached<T>(T? part)
        where T : class
    {
        if (part is null)
        {
            ThrowNotAttached();
        }

        return part;
    }

    [DoesNotReturn]
    private void ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Sends a named message to every component of this component's object.</summary>
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    internal virtual void InvokeAwake()
    {
    }

    /// <summary>Called at the end of the frame the component (or its object) was destroyed in.</summary>
    internal virtual void InvokeOnDestroy()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy flag changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }
}
