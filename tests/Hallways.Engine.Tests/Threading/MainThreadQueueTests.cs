/*
 * Checks a queue that takes actions from any thread and runs them on the thread that calls Drain.
 * Post only stores an action; Drain runs what was waiting when it began and returns how many it
 * ran. The tests cover ordering, concurrent posting, actions that post or drain again, and
 * failures with and without an error handler. Plain lists and counters are enough for recording,
 * because the actions run only on the draining thread.
 */
using Hallways.Engine.Threading;

namespace Hallways.Engine.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Drain_RunsActionsInPostingOrderOnTheCallingThread()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Item, int Thread)>();
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one shared variable, so without this copy the actions would all
            // record 5.
            int item = i;
            queue.Post(() => ran.Add((item, Environment.CurrentManagedThreadId)));
        }

        Assert.Empty(ran);
        Assert.Equal(5, queue.Drain());

        Assert.Equal([0, 1, 2, 3, 4], ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void Post_FromManyThreads_EveryActionRunsOnceAndEachThreadKeepsItsOrder()
    {
        const int threads = 4;
        const int perThread = 2000;
        var queue = new MainThreadQueue();
        var seen = new List<(int Thread, int Sequence)>();
        using var start = new Barrier(threads);

        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The barrier holds the threads until all four are ready, so that their posts really
            // compete.
            start.SignalAndWait();
            for (int s = 0; s < perThread; s++)
            {
                int sequence = s;
                queue.Post(() => seen.Add((t, sequence)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        posters.ForEach(p => p.Join());

        Assert.Equal(threads * perThread, queue.Drain());

        for (int t = 0; t < threads; t++)
        {
            // Only the order within a thread is fixed; how the threads interleave is left open.
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(e => e.Thread == t).Select(e => e.Sequence));
        }
    }

    [Fact]
    public void Drain_WhilePostersAreStillRunning_LosesAndRepeatsNothing()
    {
        const int perThread = 5000;
        var queue = new MainThreadQueue();
        int ran = 0;
        int drained = 0;
        var posters = Enumerable.Range(0, 3).Select(_ => new Thread(() =>
        {
            for (int s = 0; s < perThread; s++)
            {
                queue.Post(() => ran++);
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        // The main thread keeps draining frame after frame while the posters run.
        while (posters.Exists(p => p.IsAlive))
        {
            drained += queue.Drain();
        }

        posters.ForEach(p => p.Join());
        // Posts can arrive between the last drain in the loop and the end of their thread, so one
        // more drain is needed before counting.
        drained += queue.Drain();

        // The returned counts and the actual runs are checked separately: 3 * 5000 = 15000 for
        // both means nothing was lost, repeated or miscounted.
        Assert.Equal(3 * perThread, drained);
        Assert.Equal(3 * perThread, ran);
    }

    [Fact]
    public void ActionPostedWhileDraining_RunsOnTheNextDrain()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted during drain"));
        });
        queue.Post(() => ran.Add("second"));

        // Two, not three: an action posted during a drain waits for the next one.
        Assert.Equal(2, queue.Drain());
        Assert.Equal(["first", "second"], ran);

        Assert.Equal(1, queue.Drain());
        Assert.Equal(["first", "second", "posted during drain"], ran);
    }

    /// <summary>
    /// If Drain ran until the queue was empty, this action would keep it from ever returning.
    /// </summary>
    [Fact]
    public void ActionThatRepostsItself_RunsOncePerDrain()
    {
        var queue = new MainThreadQueue();
        int runs = 0;
        void Tick()
        {
            runs++;
            queue.Post(Tick);
        }

        queue.Post(Tick);

        Assert.Equal(1, queue.Drain());
        Assert.Equal(1, queue.Drain());
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ThrowingAction_IsReportedAndTheOthersStillRun()
    {
        var errors = new List<(string Message, Exception Error)>();
        var queue = new MainThreadQueue((message, error) => errors.Add((message, error)));
        var boom = new InvalidOperationException("locker jammed");
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw boom);
        queue.Post(() => ran.Add(3));

        // The throwing action counts as run, so the result is 3 although only two items were
        // recorded.
        Assert.Equal(3, queue.Drain());

        Assert.Equal([1, 3], ran);
        var (message, error) = Assert.Single(errors);
        Assert.Same(boom, error);
        Assert.False(string.IsNullOrWhiteSpace(message));
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void ThrowingActions_WithoutErrorHandler_AreThrownTogetherAfterTheRestRan()
    {
        var queue = new MainThreadQueue();
        var first = new InvalidOperationException("first");
        var second = new ArgumentException("second");
        var ran = new List<int>();
        queue.Post(() => throw first);
        queue.Post(() => ran.Add(2));
        queue.Post(() => throw second);
        queue.Post(() => ran.Add(4));

        // With no handler to report to, Drain holds the failures back until the other actions have
        // run, then throws them together in posting order.
        var thrown = Assert.Throws<AggregateException>(() => queue.Drain());

        Assert.Equal([2, 4], ran);
        Assert.Equal([first, second], thrown.InnerExceptions);
        Assert.Equal(0, queue.Drain());
    }

    /// <summary>
    /// When the handler itself throws, the exception leaves Drain at once. The action that failed
    /// is already used up and must not run again, while 3 and 4 stay queued, so the next drain
    /// returns 2.
    /// </summary>
    [Fact]
    public void ErrorHandlerThatThrows_LeavesTheRemainingActionsQueuedInOrder()
    {
        var queue = new MainThreadQueue((_, error) => throw new InvalidOperationException("logger down", error));
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw new FormatException());
        queue.Post(() => ran.Add(3));
        queue.Post(() => ran.Add(4));

        Assert.Throws<InvalidOperationException>(() => queue.Drain());
        Assert.Equal([1], ran);

        Assert.Equal(2, queue.Drain());
        Assert.Equal([1, 3, 4], ran);
    }

    [Fact]
    public void DrainFromInsideAnAction_IsRefusedAndNothingRunsTwice()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        Exception? nested = null;
        // The refusal is caught inside the action, so the outer drain sees a normal action and
        // carries on to "after".
        queue.Post(() => nested = Record.Exception(() => queue.Drain()));
        queue.Post(() => ran.Add("after"));

        Assert.Equal(2, queue.Drain());

        Assert.IsType<InvalidOperationException>(nested);
        Assert.Equal(["after"], ran);
    }

    /// <summary>
    /// Null is refused at the call to Post, where the faulty caller is still on the stack, not
    /// later in Drain.
    /// </summary>
    [Fact]
    public void Post_Null_Throws()
    {
        var queue = new MainThreadQueue();

        Assert.Throws<ArgumentNullException>(() => queue.Post(null!));
    }

    [Fact]
    public void EmptyDrain_AllocatesNothing()
    {
        var queue = new MainThreadQueue();
        // Warm up first: one real action and an empty drain get one-time allocations out of the
        // way before measuring.
        queue.Post(() => { });
        queue.Drain();
        queue.Drain();

        // This counter covers the current thread only, so work on other test threads does not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10_000; frame++)
        {
            queue.Drain();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
