using System.Collections;
using Hallways.Engine.Timing;

namespace Hallways.Engine.Core;

/// <summary>
/// A component with an enabled flag and the per-frame callbacks. The order the runtime calls them in is
/// written down in <see cref="World.Step"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Enabling runs OnEnable and joins the update lists; disabling runs OnDisable (coroutines go on).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Awoken && GameObject.ActiveInHierarchy && !IsDestroyed)
            {
                World.OnBehaviourEnabledChanged(this, value);
            }
        }
    }

    /// <summary>True when enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Started { get; set; }

    internal bool InStartQueue { get; set; }

    internal bool Live { get; set; }

    internal BehaviourTraits Traits => BehaviourTraits.Of(GetType());

    internal readonly int[] UpdateSlots = [-1, -1, -1];

    /// <summary>Time facade of the world, for game code that reads it often.</summary>
    protected GameTime Time => WorldTime;

    /// <summary>Calls the named operation of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public ScheduledCall Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after a delay and then every <paramref name="repeatRate"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Scheduler.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Calls an action after a delay of scaled time; the call dies with this behaviour's object.</summary>
    public ScheduledCall Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay, -1f);

    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsScheduled(this, methodName);

    public bool IsInvoking() => World.Scheduler.IsScheduled(this, null);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every behaviour when the application is paused or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called on every behaviour when the window gains or loses focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called on every behaviour before the application quits.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    internal override void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeOnDisable() => OnDisable();

    internal override void InvokeOnDestroy() => OnDestroy();
}
