namespace Hallways.Engine.Tests.Persistence;

/// <summary>Stands in for the background writer's timer: records each write the store asks for and runs them when the test says.</summary>
internal sealed class ManualWriteScheduler
{
    private readonly List<Action> _pending = [];

    public List<TimeSpan> RequestedDelays { get; } = [];

    public int PendingCount => _pending.Count;

    public void Schedule(TimeSpan delay, Action write)
    {
        RequestedDelays.Add(delay);
        _pending.Add(write);
    }

    public Action TakeNext()
    {
        Action next = _pending[0];
        _pending.RemoveAt(0);
        return next;
    }

    public void RunAll()
    {
        while (_pending.Count > 0)
        {
            TakeNext()();
        }
    }
}
