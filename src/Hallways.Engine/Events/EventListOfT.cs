using System.Buffers;
using Hallways.Engine.Core;

namespace Hallways.Engine.Events;

/// <summary>A scene event list that passes a value (a slider's new value, say) to its listeners and bound calls without fixed arguments.</summary>
public sealed class EventList<T>
{
    private readonly List<BoundCall> _persistent = new();

    // Per bound call, a direct delegate when it takes the value as is (null otherwise), so invoking allocates nothing.
    private readonly List<Action<T>?> _direct = new();
    private readonly List<Action<T>> _listeners = new();

    /// <summary>Number of calls bound from content.</summary>
    public int PersistentCount => _persistent.Count;

    /// <summary>The calls bound from content, in order.</summary>
    public IReadOnlyList<BoundCall> PersistentCalls => _persistent;

    /// <summary>Adds a bound call at load time (content binding).</summary>
    public void AddPersistent(BoundCall call)
    {
        _persistent.Add(call);
        _direct.Add(call.AsValueCall<T>());
    }

    /// <summary>Adds a listener from code; it runs after the bound calls.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes a listener added by code.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; calls bound from content stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls then the listeners, in order, with the value.</summary>
    public void Invoke(T value)
    {
        if (_persistent.Count == 0 && _listeners.Count == 0)
        {
            return;
        }

        var log = World.Current.Log;
        for (var i = 0; i < _persistent.Count; i++)
        {
            var call = _persistent[i];
            var direct = _direct[i];
            if (direct == null)
            {
                call.Invoke(value, log);
                continue;
            }

            if (call.TargetDestroyed)
            {
                continue;
            }

            try
            {
                direct(value);
            }
            catch (Exception e)
            {
                log.Exception(e, $"event call {call.Describe()}");
            }
        }

        // A listener may remove itself or add others; walk a snapshot.
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception e)
                {
                    log.Exception(e, $"event listener {snapshot[i].Method.DeclaringType?.Name}.{snapshot[i].Method.Name}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
