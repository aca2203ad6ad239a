/*
 * Tests delayed calls and coroutines started from a behaviour: when they run, what freezes them
 * and what ends them. Each test puts a Ticker on an object in a new world, starts work through it,
 * steps the world in frames of a sixtieth of a second and reads the Ticker's counters. A step
 * taken before the work starts puts it between frames of a running world, which the expected
 * timings build on.
 */
using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;

namespace Hallways.Engine.Tests.Timing;

public sealed class ScheduledWorkTests
{
    private const float Frame = 1f / 60f;

    public enum Ending
    {
        Destroy,
        Deactivate,
        DeactivateParent,
    }

    [Theory]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    public void Scheduled_call_and_routine_die_with_their_object(Ending ending)
    {
        var world = new World();
        var parent = new GameObject(world, "Parent");
        var go = new GameObject(world, "Timer", parent.Transform);
        var t = go.AddComponent<Ticker>();
        world.Step(Frame);
        // Both pieces of work fall due half a second from here, well after the ending below, so
        // any hit would mean that they outlived it.
        t.Invoke(nameof(Ticker.Ring), 0.5f);
        t.StartCoroutine(t.CountAfter(0.5f));
        world.Step(Frame);

        switch (ending)
        {
            case Ending.Destroy:
                world.Destroy(go);
                break;
            case Ending.Deactivate:
                go.SetActive(false);
                break;
            case Ending.DeactivateParent:
                parent.SetActive(false);
                break;
        }

        // The first second passes the due time while the object is gone or inactive. The second
        // one, after reactivation, shows that the work was dropped and not merely put off.
        Step(world, 1f);
        go.SetActive(true);
        parent.SetActive(true);
        Step(world, 1f);

        Assert.Equal(0, t.Rings);
        Assert.Equal(0, t.RoutineHits);
        // Zero hits alone could hide leftovers, so the scheduler and the coroutine runner must
        // also hold nothing more.
        Assert.Equal(0, world.Scheduler.PendingCount);
        Assert.Equal(0, world.Coroutines.RunningCount);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routine_running()
    {
        var world = new World();
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        world.Step(Frame);
        t.StartCoroutine(t.CountAfter(0.2f));
        // Unlike deactivating the object, switching off just the component leaves its routines
        // alive.
        t.Enabled = false;
        Step(world, 0.5f);
        Assert.Equal(1, t.RoutineHits);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_calls_but_not_realtime_waits()
    {
        var world = new World();
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        world.Step(Frame);
        t.Invoke(nameof(Ticker.Ring), 0.5f);
        t.StartCoroutine(t.CountAfter(0.5f));
        t.StartCoroutine(t.FramesWhileFrozen());
        t.StartCoroutine(t.RealtimeAfter(0.5f));
        world.Time.TimeScale = 0f;

        // Two seconds of frames at scale zero are four times the waits. Only the realtime wait
        // ends; even a routine that yields null does not resume while time is frozen.
        Step(world, 2f);
        Assert.Equal(0, t.Rings);
        Assert.Equal(0, t.RoutineHits);
        Assert.Equal(0, t.FrameHits);
        Assert.Equal(1, t.RealtimeHits);

        world.Time.TimeScale = 1f;
        // The half second of scaled waiting is still due in full, and 0.6 seconds cover it.
        Step(world, 0.6f);
        Assert.Equal(1, t.Rings);
        Assert.Equal(1, t.RoutineHits);
        Assert.True(t.FrameHits > 0);
    }

    [Fact]
    public void Repeating_call_runs_at_its_rate_until_cancelled()
    {
        var world = new World();
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        world.Step(Frame);
        t.InvokeRepeating(nameof(Ticker.Ring), 0.1f, 0.25f);
        // Calls fall at 0.1, 0.35, 0.6 and 0.85; the fifth would come at 1.1, just after this
        // window.
        Step(world, 1.05f);
        Assert.Equal(4, t.Rings);
        Assert.True(t.IsInvoking(nameof(Ticker.Ring)));
        t.CancelInvoke(nameof(Ticker.Ring));
        Step(world, 1f);
        Assert.Equal(4, t.Rings);
    }

    [Fact]
    public void Invoke_of_an_unknown_operation_logs_an_error_naming_it()
    {
        var world = new World();
        var sink = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        // The misspelt name does not throw: the caller gets a call that is not pending, and the
        // log names the type and the operation.
        var call = t.Invoke("Rnig", 0.1f);
        Assert.False(call.IsPending);
        Assert.Contains(sink.Errors, e => e.Contains("Ticker.Rnig", StringComparison.Ordinal));
    }

    [Fact]
    public void Routine_waits_resume_in_the_expected_frames()
    {
        var world = new World();
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        world.Step(Frame);
        // Starting a routine runs it up to its first yield at once, so "start" is there before any
        // step.
        var co = t.StartCoroutine(t.Sequence());
        Assert.Equal(["start"], t.Marks);
        // One step covers two marks: the null wait ends during the frame, and the end-of-frame
        // wait begun there ends in that same frame.
        world.Step(Frame);
        Assert.Equal(["start", "frame", "end-of-frame"], t.Marks);
        // Once the gate is open, a single step runs the rest. A nested routine that finishes
        // without waiting costs no extra frame.
        t.Gate = true;
        world.Step(Frame);
        Assert.Equal(["start", "frame", "end-of-frame", "until", "nested", "after-nested"], t.Marks);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var world = new World();
        var t = new GameObject(world, "Timer").AddComponent<Ticker>();
        world.Step(Frame);
        t.StartCoroutine(t.WaitForOther());
        Step(world, 0.2f);
        Assert.Equal(0, t.RoutineHits);
        // At 0.7 seconds the inner routine has added its hit and the outer one, resumed by its
        // end, has added the second.
        Step(world, 0.5f);
        Assert.Equal(2, t.RoutineHits);
    }

    private static void Step(World world, float seconds)
    {
        // Rounding matters because a quotient such as 0.5 divided by a sixtieth may land just
        // under the whole number, and a plain cast would then lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Counts each kind of work separately, so a test can tell which of several running at once has
    /// advanced.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Rings { get; private set; }

        public int RoutineHits { get; private set; }

        public int RealtimeHits { get; private set; }

        public int FrameHits { get; private set; }

        public bool Gate { get; set; }

        public List<string> Marks { get; } = new();

        public void Ring() => Rings++;

        public IEnumerator CountAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            RoutineHits++;
        }

        public IEnumerator RealtimeAfter(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RealtimeHits++;
        }

        public IEnumerator FramesWhileFrozen()
        {
            // Has no end of its own; it counts each resumption until its object or world stops it.
            while (true)
            {
                yield return null;
                FrameHits++;
            }
        }

        public IEnumerator Sequence()
        {
            Marks.Add("start");
            yield return null;
            Marks.Add("frame");
            yield return new WaitForEndOfFrame();
            Marks.Add("end-of-frame");
            yield return new WaitUntil(() => Gate);
            Marks.Add("until");
            yield return Nested();
            Marks.Add("after-nested");
        }

        public IEnumerator WaitForOther()
        {
            yield return StartCoroutine(CountAfter(0.5f));
            RoutineHits++;
        }

        private IEnumerator Nested()
        {
            Marks.Add("nested");
            yield break;
        }
    }
}
