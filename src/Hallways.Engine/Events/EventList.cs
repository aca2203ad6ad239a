using Hallways.Engine.Core;

namespace Hallways.Engine.Events;

/// <summary>
/// A scene event list: calls bound from content (kept for the object's life) followed by listeners added by
/// code. Invoking it runs them in order; an empty list does nothing.
/// </summary>
public class EventList
{
    private readonly List<BoundCall> _persistent = new();
    private readonly List<Action> _listeners = new();

    /// <summary>Number of calls bound from content.</summary>
    public int PersistentCount => _persistent.Count;

    public IReadOnlyList<BoundCall> PersistentCalls => _persistent;

    /// <summary>Adds a bound call at load time (content binding).</summary>
    public void AddPersistent(BoundCall call) => _persistent.Add(call);

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; calls bound from content stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls then the listeners, in order.</summary>
    public void Invoke() => Invoke(null);

    /// <summary>
    /// Runs the bound calls then the listeners, in order; each call that fails is logged, handed to
    /// <paramref name="onFailure"/> (which may count or report it) and the list goes on with the next call.
    /// </summary>
    public void Invoke(Action<Exception>? onFailure)
    {
        if (_persistent.Count == 0 && _listeners.Count == 0)
        {
            return;
        }

        var log = World.Current.Log;
        for (var i = 0; i < _persistent.Count; i++)
        {
            if (_persistent[i].Invoke(null, log) is { } fault)
            {
                onFailure?.Invoke(fault);
            }
        }

        // A listener may remove itself; walk a snapshot.
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception e)
                {
                    log.Exception(e, $"event listener {snapshot[i].Method.DeclaringType?.Name}.{snapshot[i].Method.Name}");
                    onFailure?.Invoke(e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
