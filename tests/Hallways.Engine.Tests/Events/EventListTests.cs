/*
 * Checks the order, failure handling and allocation of event lists, which hold persistent bound
 * calls as well as listeners added from code. Bound calls run before listeners, and a call that
 * throws does not stop those after it. Errors go to the log of the current world, which is why
 * tests create a World even where they don't use it by name. Door and CallTarget record what
 * reached them.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Events;

namespace Hallways.Engine.Tests.Events;

public sealed class EventListTests
{
    [Fact]
    public void Listeners_that_change_the_list_while_it_runs_take_effect_from_the_next_invoke()
    {
        _ = new World();
        var heard = new List<string>();
        var plain = new EventList();
        var valued = new EventList<int>();
        // Declared before the lambda is assigned, so that the lambda can refer to itself when it
        // asks to be removed.
        Action? plainOnce = null;
        Action<int>? valuedOnce = null;
        plainOnce = () =>
        {
            heard.Add("plain once");
            plain.RemoveListener(plainOnce!);
            plain.AddListener(() => heard.Add("plain added"));
        };
        valuedOnce = v =>
        {
            heard.Add($"valued once {v}");
            valued.RemoveListener(valuedOnce!);
            valued.AddListener(x => heard.Add($"valued added {x}"));
        };
        plain.AddListener(plainOnce);
        plain.AddListener(() => heard.Add("plain stays"));
        valued.AddListener(valuedOnce);
        valued.AddListener(v => heard.Add($"valued stays {v}"));

        // The first pass runs the list as it stood at the start: "once" is heard although it
        // removes itself, and "added" is not. The second pass hears "stays" and then "added",
        // which joined at the end.
        plain.Invoke();
        valued.Invoke(1);
        plain.Invoke();
        valued.Invoke(2);

        Assert.Equal(
            ["plain once", "plain stays", "valued once 1", "valued stays 1", "plain stays", "plain added", "valued stays 2", "valued added 2"],
            heard);
    }

    [Fact]
    public void A_bound_call_that_cannot_run_is_logged_and_the_calls_after_it_still_run()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        var door = new GameObject(world, "Door").AddComponent<Door>();
        var list = new EventList();
        var open = typeof(Door).GetMethod(nameof(Door.Open))!;
        // The target is a game object and the method belongs to Door, so this call cannot be made
        // at all; the next one can, but its method throws.
        list.AddPersistent(new BoundCall(new GameObject(world, "Wall"), open, null));
        list.AddPersistent(new BoundCall(door, typeof(Door).GetMethod(nameof(Door.Slam))!, null));
        list.AddPersistent(new BoundCall(door, open, null));

        list.Invoke();

        // The single count comes from the last bound call, which shows that two failures in a row
        // did not end the pass.
        Assert.Equal(1, door.Opened);
        Assert.Equal(2, sink.Errors.Count);
        Assert.Contains(sink.Errors, e => e.Contains("Wall.Open", StringComparison.Ordinal));
        Assert.Contains(sink.Errors, e => e.Contains("Door:Door.Slam", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_list_invoked_every_frame_allocates_nothing()
    {
        _ = new World();
        var door = new GameObject(World.Current, "Door").AddComponent<Door>();
        var list = new EventList<float>();
        // With null as the bound argument the setter receives the invoked value.
        list.AddPersistent(new BoundCall(door, typeof(Door).GetProperty(nameof(Door.Angle))!.SetMethod!, null));
        list.AddListener(door.Swing);
        // A first call outside the measurement takes any one-time set-up cost, so the loop
        // measures the steady state.
        list.Invoke(0f);

        // This counter covers the calling thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Invoke(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last value of the loop, which proves the bound setter really ran while nothing was
        // allocated.
        Assert.Equal(99f, door.Angle);
    }

    private sealed class Door : Behaviour
    {
        public int Opened { get; private set; }

        public float Angle { get; set; }

        public float Swung { get; private set; }

        public void Open() => Opened++;

        public void Slam() => throw new InvalidOperationException("hinge gone");

        public void Swing(float angle) => Swung = angle;
    }

    [Fact]
    public void A_failing_call_is_handed_to_the_caller_and_the_calls_after_it_still_run()
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        var target = new CallTarget();
        var list = new EventList();
        list.AddPersistent(new BoundCall(target, typeof(CallTarget).GetMethod(nameof(CallTarget.Record))!, null));
        list.AddPersistent(new BoundCall(target, typeof(CallTarget).GetMethod(nameof(CallTarget.Fail))!, null));
        list.AddPersistent(new BoundCall(target, typeof(CallTarget).GetMethod(nameof(CallTarget.Record))!, null));
        list.AddListener(() => throw new InvalidOperationException("listener broke"));
        list.AddListener(target.Record);
        var failures = new List<string>();

        // The handler receives the exception the method itself threw, not a reflection wrapper, as
        // the message "call broke" shows.
        list.Invoke(e => failures.Add(e.Message));

        // Two bound calls and one listener, with a failure ahead of each of the last two.
        Assert.Equal(3, target.Calls);
        Assert.Equal(["call broke", "listener broke"], failures);
        // Handing failures to the caller does not replace logging: both are logged as well.
        Assert.Equal(2, sink.Errors.Count);
    }

    /// <summary>
    /// A plain class, so bound calls are also tried on a target that is not a component.
    /// </summary>
    private sealed class CallTarget
    {
        public int Calls { get; private set; }

        public void Record() => Calls++;

        public void Fail() => throw new InvalidOperationException("call broke");
    }
}
