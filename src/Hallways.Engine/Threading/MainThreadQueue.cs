namespace Hallways.Engine.Threading;

/// <summary>Hands work from loader and writer threads to the main thread: Post from anywhere, Drain once per frame on the main thread.</summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private readonly Queue<Action> _pending = new();
    private readonly Action<string, Exception>? _onError;

    // Only the main thread touches this; it stops an action from draining the queue it is being run from.
    private bool _draining;

    /// <summary>Created once at startup; onError hears about every queued action that throws while the main thread drains.</summary>
    public MainThreadQueue(Action<string, Exception>? onError = null)
    {
        _onError = onError;
    }

    /// <summary>Queues an action for the next Drain on the main thread; safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Enqueue(action);
        }
    }

    /// <summary>Called once per frame on the main thread: runs, in posting order, every action queued before the call and returns how many ran.</summary>
    /// <remarks>
    /// Actions posted while draining wait for the next frame, so an action that re-posts itself cannot stall the frame.
    /// A throwing action is reported to onError and the rest still run. Without onError the failures are thrown
    /// together as an <see cref="AggregateException"/> once every action has run. If onError itself throws, the
    /// actions not yet run stay queued for the next drain.
    /// </remarks>
    public int Drain()
    {
        if (_draining)
        {
            throw new InvalidOperationException("MainThreadQueue.Drain was called from inside an action it is running.");
        }

        int count;
        lock (_gate)
        {
            count = _pending.Count;
        }

        if (count == 0)
        {
            return 0;
        }

        List<Exception>? unreported = null;
        _draining = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action action;
                lock (_gate)
                {
                    action = _pending.Dequeue();
                }

                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    if (_onError is null)
                    {
                        (unreported ??= []).Add(ex);
                    }
                    else
                    {
                        _onError(Describe(action), ex);
                    }
                }
            }
        }
        finally
        {
            _draining = false;
        }

        if (unreported is not null)
        {
            throw new AggregateException($"{unreported.Count} of {count} main-thread actions threw.", unreported);
        }

        return count;
    }

    private static string Describe(Action action) =>
        $"Main-thread action {action.Method.DeclaringType?.Name}.{action.Method.Name} threw.";
}
