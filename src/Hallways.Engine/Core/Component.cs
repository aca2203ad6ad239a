using System.Diagnostics.CodeAnalysis;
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
    public GameObject GameObject
    {
        get
        {
            var owner = _gameObject;
            if (owner is null)
            {
                ThrowNotAttached();
            }

            return owner;
        }
    }

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform
    {
        get
        {
            var transform = _transform;
            if (transform is null)
            {
                ThrowNotAttached();
            }

            return transform;
        }
    }

    /// <summary>The world the component lives in.</summary>
    public World World
    {
        get
        {
            var world = _world;
            if (world is null)
            {
                ThrowNotAttached();
            }

            return world;
        }
    }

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
    private protected GameTime WorldTime
    {
        get
        {
            var time = _time;
            if (time is null)
            {
                ThrowNotAttached();
            }

            return time;
        }
    }

    // Kept out of the getters above so they stay small enough to be inlined into game code; a call that never
    // returns also lets the compiler keep the caller's values in registers past the check.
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
