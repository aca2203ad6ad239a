using Hallways.Engine.Core;

namespace Hallways.Engine.Events;

/// <summary>A scene event list that passes a value (a slider's new value, say) to its listeners and bound calls without fixed arguments.</summary>
public sealed class EventList<T>
{
    private readonly List<BoundCall> _persistent = new();
    private readonly List<Action<T>> _listeners = new();

    public int PersistentCount => _persistent.Count;

    public IReadOnlyList<BoundCall> PersistentCalls => _persistent;

    public void AddPersistent(BoundCall call) => _persistent.Add(call);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_persistent.Count == 0 && _listeners.Count == 0)
        {
            return;
        }

        var log = World.Current.Log;
        for (var i = 0; i < _persistent.Count; i++)
        {
            _persistent[i].Invoke(value, log);
        }

        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                log.Exception(e, $"event listener {l.Method.DeclaringType?.Name}.{l.Method.Name}");
            }
        }
    }
}
