namespace Hallways.Engine.Core;

// The lifecycle, in frame-phase order. Every callback the runtime makes on game code goes through Safe below
// (destroys taking effect live in World.Destroying.cs).
public sealed partial class World
{
    private const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Steps one frame of <paramref name="realSeconds"/>. Phases, in order:
    /// 1. clocks advance; main-thread queue drains (results of background work);
    /// 2. Start of behaviours enabled since the last frame;
    /// 3. fixed steps at 50 Hz of scaled time: FixedUpdate, then the systems' fixed step (physics, contacts);
    /// 4. systems before Update (pointer and UI events), then Update;
    /// 5. scheduled calls that are due, then routines whose wait is over;
    /// 6. systems after Update (animation, tweens), then LateUpdate, then systems after LateUpdate;
    /// 7. routines waiting for the end of the frame; pending destroys (a destroyed service leaves its world's
    ///    registry after its OnDestroy); a pending scene load; input edges clear.
    /// </summary>
    public void Step(float realSeconds)
    {
        t_current = this;
        Time.BeginFrame(realSeconds);
        Log.Frame = Time.FrameCount;
        MainThread.Drain();

        RunStarts();

        var steps = 0;
        while (Time.TryConsumeFixedStep(ref steps, MaxFixedStepsPerFrame))
        {
            Time.InFixedStep = true;
            RunPhase<FixedUpdateCall>(_fixedUpdates);
            RunSystems(SystemHook.FixedStep);

            Time.InFixedStep = false;
        }

        RunStarts();
        RunSystems(SystemHook.BeforeUpdate);

        RunPhase<UpdateCall>(_updates);
        Scheduler.RunDue();
        Coroutines.RunFrame();
        RunSystems(SystemHook.AfterUpdate);

        RunPhase<LateUpdateCall>(_lateUpdates);
        RunSystems(SystemHook.AfterLateUpdate);

        Coroutines.RunEndOfFrame();
        ProcessDestroys();
        Scenes.ApplyPending();
        ProcessDestroys();
        Input.EndFrame();
        _fixedUpdates.Compact();
        _updates.Compact();
        _lateUpdates.Compact();
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }

        ApplicationPaused = paused;
        ForEachLiveBehaviour(b => b.InvokeApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Tells every behaviour that the window gained or lost focus.</summary>
    public void SetApplicationFocused(bool focused)
    {
        if (ApplicationFocused == focused)
        {
            return;
        }

        ApplicationFocused = focused;
        ForEachLiveBehaviour(b => b.InvokeApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Tells every behaviour that the application is about to quit.</summary>
    public void NotifyQuitting() => ForEachLiveBehaviour(static b => b.InvokeApplicationQuit(), "OnApplicationQuit");

    internal void Register(GameObject go)
    {
        go.RegistryIndex = _objects.Count;
        _objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!IsConstructing && c.GameObject.ActiveInHierarchy)
        {
            WakeComponent(c);
        }
    }

    internal void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        var components = go.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                WakeComponent(components[i]);
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    DisableBehaviour(b);
                }

                Notify(components[i], false);
            }

            Scheduler.CancelAllOf(go);
            Coroutines.StopAllOf(go);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled)
        {
            EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    private void WakeTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        OnActiveInHierarchyChanged(go, true);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            WakeTree(go.Transform.GetChild(i).GameObject);
        }
    }

    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, Phase.Awake);
        }

        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        Notify(c, true);
        if (c is Behaviour b && b.Enabled)
        {
            EnableBehaviour(b);
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.Live || b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        b.Live = true;
        var traits = b.Traits;
        if (traits.HasFixedUpdate)
        {
            _fixedUpdates.Add(b);
        }

        if (traits.HasUpdate)
        {
            _updates.Add(b);
        }

        if (traits.HasLateUpdate)
        {
            _lateUpdates.Add(b);
        }

        if (!b.Started && !b.InStartQueue)
        {
            b.InStartQueue = true;
            _startQueue.Add(b);
        }

        Safe(b, Phase.OnEnable);
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.Live)
        {
            return;
        }

        b.Live = false;
        _fixedUpdates.Remove(b);
        _updates.Remove(b);
        _lateUpdates.Remove(b);
        Safe(b, Phase.OnDisable);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.InStartQueue = false;
                if (b.Started || !b.Live)
                {
                    continue;
                }

                b.Started = true;
                Safe(b, Phase.Start);
            }

            _startBatch.Clear();
        }
    }

    // The phase's loop runs unguarded in CallRange; a behaviour that throws is logged here and the phase goes on
    // with the next one. The guard sits outside the loop, so the loop itself pays nothing for it.
    private void RunPhase<TCall>(UpdateList list)
        where TCall : struct, IPhaseCall
    {
        var count = list.Count;
        var next = 0;
        while (next < count)
        {
            try
            {
                CallRange<TCall>(list, next, count);
                return;
            }
            catch (Exception e)
            {
                var at = list.Cursor;
                var faulty = list.At(at);
                if (faulty != null)
                {
                    LogFault(e, default(TCall).Phase, faulty);
                }
                else
                {
                    Log.Exception(e, $"{default(TCall).Phase} of a behaviour at {at} of {count}");
                }

                next = at + 1;
            }
        }
    }

    private static void CallRange<TCall>(UpdateList list, int from, int count)
        where TCall : struct, IPhaseCall
    {
        var items = list.Walk(count);
        for (var i = from; i < items.Length; i++)
        {
            var b = items[i];
            if (b != null && b.Started)
            {
                list.Cursor = i;
                default(TCall).Call(b);
            }
        }
    }

    private interface IPhaseCall
    {
        Phase Phase { get; }

        void Call(Behaviour b);
    }

    private readonly struct FixedUpdateCall : IPhaseCall
    {
        public Phase Phase => Phase.FixedUpdate;

        public void Call(Behaviour b) => b.InvokeFixedUpdate();
    }

    private readonly struct UpdateCall : IPhaseCall
    {
        public Phase Phase => Phase.Update;

        public void Call(Behaviour b) => b.InvokeUpdate();
    }

    private readonly struct LateUpdateCall : IPhaseCall
    {
        public Phase Phase => Phase.LateUpdate;

        public void Call(Behaviour b) => b.InvokeLateUpdate();
    }

    // A fault in one system is logged and the frame goes on, so destroys, scene loads and input edges still
    // happen at its end and one broken service does not stop the whole game.
    private void RunSystems(SystemHook hook)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.FixedStep:
                        system.FixedStep(Time.FixedDeltaTime);
                        break;
                    case SystemHook.BeforeUpdate:
                        system.BeforeUpdate();
                        break;
                    case SystemHook.AfterUpdate:
                        system.AfterUpdate();
                        break;
                    case SystemHook.AfterLateUpdate:
                        system.AfterLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{hook} of {system.GetType().Name}");
            }
        }
    }

    private void ForEachLiveBehaviour(Action<Behaviour> call, string what)
    {
        var snapshot = _objects.ToArray();
        foreach (var go in snapshot)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { Live: true } b)
                {
                    try
                    {
                        call(b);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Transform.GetPath()}'");
                    }
                }
            }
        }
    }

    private void Notify(Component c, bool active)
    {
        try
        {
            c.OnHierarchyActiveChanged(active);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"activation of {c.GetType().Name} on '{c.GameObject.Transform.GetPath()}'");
        }
    }

    private void Safe(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake:
                    c.InvokeAwake();
                    break;
                case Phase.OnDestroy:
                    c.InvokeOnDestroy();
                    break;
                case Phase.OnEnable:
                    ((Behaviour)c).InvokeOnEnable();
                    break;
                case Phase.Start:
                    ((Behaviour)c).InvokeStart();
                    break;
                case Phase.OnDisable:
                    ((Behaviour)c).InvokeOnDisable();
                    break;
            }
        }
        catch (Exception e)
        {
            LogFault(e, phase, c);
        }
    }

    private void LogFault(Exception e, Phase phase, Component c) =>
        Log.Exception(e, $"{phase} of {c.GetType().Name} on '{c.GameObject.Transform.GetPath()}'");

    private enum Phase
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private enum SystemHook
    {
        FixedStep,
        BeforeUpdate,
        AfterUpdate,
        AfterLateUpdate,
    }
}
