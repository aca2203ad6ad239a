/*
 * Keeps one list of delayed calls, made either from a method name found by reflection or from a
 * delegate. Scheduling appends a handle to that list, and cancelling only clears the handle's
 * pending flag. RunDue walks the list, invokes what is due and then drops the entries that are no
 * longer pending, so list positions stay put while callbacks schedule or cancel.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Engine.Timing;

/// <summary>Runs the scheduled calls of behaviours on scaled time; calls die with their object or its deactivation.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers and keyed by concrete type and name; a failed lookup is cached as
    /// null, so the search isn't repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<ScheduledCall> _calls = new();
    private readonly GameTime _time;
    private readonly Logger _log;

    internal Scheduler(GameTime time, Logger log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Counts by flag, since cancelled calls stay in the list until a later RunDue removes them.
    /// </summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _calls.Count; i++)
            {
                if (_calls[i].IsPending)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal ScheduledCall Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            _log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called (no such operation without arguments) on '{owner.Transform.GetPath()}'");
            // The caller still gets a handle, already not pending and never added to the list.
            return new ScheduledCall(owner, name, null, null, 0, -1f) { IsPending = false };
        }

        return Add(new ScheduledCall(owner, name, method, null, _time.Time + Math.Max(0f, delay), repeat));
    }

    /// <summary>
    /// The call takes the delegate's method name, so cancelling by name finds it too: scheduling a
    /// method Open this way matches "Open".
    /// </summary>
    internal ScheduledCall Schedule(Behaviour owner, Action action, float delay, float repeat) =>
        Add(new ScheduledCall(owner, action.Method.Name, null, action, _time.Time + Math.Max(0f, delay), repeat));

    internal void Cancel(Behaviour owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Owner == owner && string.Equals(c.Name, name, StringComparison.Ordinal))
            {
                c.IsPending = false;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner)
            {
                _calls[i].IsPending = false;
            }
        }
    }

    internal void CancelAllOf(GameObject owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner.GameObject == owner)
            {
                _calls[i].IsPending = false;
            }
        }
    }

    internal bool IsScheduled(Behaviour owner, string? name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.IsPending && c.Owner == owner && (name == null || string.Equals(c.Name, name, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call that is due, in the order they were scheduled (Update phase).</summary>
    internal void RunDue()
    {
        // While paused nothing runs, not even a call with zero delay.
        if (_time.TimeScale == 0f)
        {
            return;
        }

        var now = _time.Time;
        // The count is fixed up front, so calls added by a callback wait for the next run even
        // with no delay.
        var count = _calls.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (!c.IsPending)
            {
                anyDone = true;
                continue;
            }

            // The small tolerance keeps rounding in the summed times from pushing a call to a
            // later run.
            if (c.Due > now + 1e-9)
            {
                continue;
            }

            // State changes before the invocation, so a callback that throws is not retried and
            // one that cancels itself stays cancelled. The next due time builds on the previous
            // one, not on now: due 1.0, repeat 0.5, run at 2.2 gives 1.5, so missed repeats catch
            // up one per run.
            if (c.Repeat > 0f)
            {
                c.Due += c.Repeat;
            }
            else
            {
                c.IsPending = false;
                anyDone = true;
            }

            try
            {
                if (c.Action != null)
                {
                    c.Action();
                }
                else
                {
                    c.Method!.Invoke(c.Owner, null);
                }
            }
            catch (Exception e)
            {
                // Reflection wraps what the method threw; the inner exception is the useful one to
                // log.
                var inner = e is TargetInvocationException { InnerException: not null } t ? t.InnerException! : e;
                _log.Exception(inner, $"scheduled call {c.Owner.GetType().Name}.{c.Name} on '{c.Owner.Transform.GetPath()}'");
            }
        }

        if (anyDone)
        {
            _calls.RemoveAll(static c => !c.IsPending);
        }
    }

    private ScheduledCall Add(ScheduledCall call)
    {
        _calls.Add(call);
        return call;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Searching each level with DeclaredOnly also finds private methods of base classes,
            // and the most derived match wins.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null)
            {
                return m;
            }
        }

        return null;
    }
}
