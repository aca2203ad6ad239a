using Hallways.Engine.Diagnostics;
using Hallways.Engine.Input;
using Hallways.Engine.Persistence;
using Hallways.Engine.Rendering;
using Hallways.Engine.Scenes;
using Hallways.Engine.Threading;
using Hallways.Engine.Timing;

namespace Hallways.Engine.Core;

/// <summary>
/// One running game: its objects, clocks, scenes, input and services, stepped a frame at a time by a host.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? t_current;

    private readonly List<GameObject> _objects = new();
    private readonly UpdateList _fixedUpdates = new(0);
    private readonly UpdateList _updates = new(1);
    private readonly UpdateList _lateUpdates = new(2);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<DelayedDestroy> _delayedDestroys = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly List<Transform> _scratchTransforms = new();
    private readonly List<GameObject> _wakeQueue = new();
    private int _wakeFrom;
    private int _constructionDepth;

    public World(SceneTable? scenes = null, Logger? log = null)
    {
        Log = log ?? new Logger();
        Time = new GameTime();
        Scheduler = new Scheduler(Time, Log);
        Coroutines = new CoroutineRunner(Time, Log);
        Scenes = new SceneManager(this, scenes ?? SceneTable.Empty);
        Input = new InputState();
        MainThread = new MainThreadQueue((what, e) => Log.Exception(e, what));
        t_current = this;
    }

    /// <summary>The world last created or stepped on this thread; game code reaches its services through it.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is running on this thread");

    /// <summary>True when a world has been made current on this thread.</summary>
    public static bool HasCurrent => t_current != null;

    public GameTime Time { get; }

    public Logger Log { get; }

    public Scheduler Scheduler { get; }

    public CoroutineRunner Coroutines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    /// <summary>The instance of each service kind and the game's class-level state, for this world only.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Where saved progress lives; in memory unless the host opens the data folder's store.</summary>
    public IKeyValueStore Prefs { get; set; } = new MemoryKeyValueStore();

    /// <summary>Window size and safe area, kept current by the host.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Results of background work handed to the main thread; drained at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Set by the host when the application is paused (window minimised, focus lost in a level).</summary>
    public bool ApplicationPaused { get; private set; }

    public bool ApplicationFocused { get; private set; } = true;

    /// <summary>Raised when game code asks to quit; the host closes the window.</summary>
    public event Action? QuitRequested;

    /// <summary>Live objects, in creation order (swap-removal reorders it).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal bool IsConstructing => _constructionDepth > 0;

    /// <summary>Makes this world the current one on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Adds a runtime service; its hooks run from the next frame.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order)
        {
            i++;
        }

        _systems.Insert(i, system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The system of a type, added on first use.</summary>
    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Asks the host to quit at the end of the frame.</summary>
    public void Quit()
    {
        Log.Info("Application quit requested");
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Builds objects without waking them, for content instantiation: fields are set before any Awake.
    /// Dispose the scope to wake the roots given to <see cref="ConstructionScope.Wake"/>.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        _constructionDepth--;
        if (_constructionDepth > 0)
        {
            return;
        }

        // Each outermost scope wakes only the roots it queued. An Awake that instantiates opens and closes a
        // scope of its own while this one is still waking; that scope must wake its objects before Instantiate
        // returns, and must not wake the rest of this batch from inside the Awake (which would run OnEnable of
        // the very behaviour whose Awake has not returned yet).
        var from = _wakeFrom;
        var to = _wakeQueue.Count;
        _wakeFrom = to;
        try
        {
            for (var i = from; i < to; i++)
            {
                WakeTree(_wakeQueue[i]);
            }
        }
        finally
        {
            _wakeFrom = from;
            _wakeQueue.RemoveRange(from, _wakeQueue.Count - from);
        }
    }

    internal void QueueWake(GameObject root) => _wakeQueue.Add(root);

    /// <summary>Marks an object's root to be kept when scenes are replaced.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.MarkedToSurvive = true;

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }

        if (obj is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object");
        }

        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }

        _delayedDestroys.Add(new DelayedDestroy(obj, Time.Time + delay));
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now. For hosts and tools, not frame code.</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj is GameObject go)
        {
            DestroyObjectNow(go);
        }
        else if (obj is Component c)
        {
            DestroyComponentNow(c);
        }
    }

    private readonly record struct DelayedDestroy(EngineObject Target, double Due);
}
