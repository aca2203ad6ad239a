/*
 * Checks the order in which a World calls its behaviours and systems, and that one failing call
 * does not stop the others. Tests build objects directly or inside a BeginConstruction scope,
 * advance time with Step, and mostly compare a shared journal list with the exact expected
 * sequence. CallRecorder writes that journal, while the nested behaviours and BrokenSystem cause
 * the event under test, such as a destroy, a nested build or an exception. Outside a scope a
 * component on an active object wakes as it is added, so such journals lack its Awake and first
 * OnEnable.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// One fiftieth of a second, the fixed-update interval, so one Step is expected to give one
    /// FixedUpdate.
    /// </summary>
    private const float Frame = 1f / 50f;

    [Fact]
    public void Instantiated_object_runs_awake_enable_then_start_before_first_update()
    {
        var world = new World();
        var journal = new List<string>();
        // Waking waits for the scope, so Journal and Label are set before Awake uses them and the
        // built marker precedes it.
        using (var scope = world.BeginConstruction())
        {
            var go = new GameObject(world, "A");
            var r = go.AddComponent<CallRecorder>();
            r.Journal = journal;
            r.Label = "A";
            journal.Add("built");
            scope.Wake(go);
        }

        // Start comes after this marker, so it belongs to the first Step and not to waking.
        journal.Add("woken");
        world.Step(Frame);

        Assert.Equal(
            ["built", "A.Awake", "A.OnEnable", "woken", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"],
            journal);
    }

    [Fact]
    public void Fields_set_during_construction_are_visible_in_awake()
    {
        var world = new World();
        var journal = new List<string>();
        using (var scope = world.BeginConstruction())
        {
            var go = new GameObject(world, "A");
            var r = go.AddComponent<CallRecorder>();
            r.Journal = journal;
            r.Label = "late-bound";
            scope.Wake(go);
        }

        // Had Awake run inside AddComponent, the label would still be the default "?" and the
        // entry would have gone to another list.
        Assert.Equal("late-bound.Awake", journal[0]);
    }

    [Fact]
    public void Building_objects_inside_awake_wakes_them_at_once_and_leaves_the_rest_of_the_batch_in_order()
    {
        var world = new World();
        var journal = new List<string>();
        using (var scope = world.BeginConstruction())
        {
            var spawnerRoot = new GameObject(world, "Spawner");
            // Added before the recorder S, so its Awake, and the build within it, come first on
            // this object.
            spawnerRoot.AddComponent<BuildsInAwake>().Journal = journal;
            Record(spawnerRoot, "S", journal);
            scope.Wake(spawnerRoot);
            var other = new GameObject(world, "Other");
            Record(other, "O", journal);
            scope.Wake(other);
        }

        // The nested scope wakes Built between Build.begin and Build.end instead of queueing it
        // behind the outer batch; then the outer order resumes with Build.OnEnable, S and O.
        Assert.Equal(
            ["Build.begin", "Built.Awake", "Built.OnEnable", "Build.end", "Build.OnEnable", "S.Awake", "S.OnEnable", "O.Awake", "O.OnEnable"],
            journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_awake_again()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = new GameObject(world, "P");
        var child = new GameObject(world, "C", parent.Transform);
        Record(parent, "P", journal);
        Record(child, "C", journal);
        world.Step(Frame);
        // Drops the entries of the first step, Start among them, so the later comparison covers
        // the toggling.
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set; its parent alone makes it inactive in the hierarchy.
        Assert.True(child.ActiveSelf);
        world.Step(Frame);
        parent.SetActive(true);
        world.Step(Frame);

        // The step taken while inactive adds nothing, and the return brings OnEnable without Awake
        // or Start.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable", "P.FixedUpdate", "C.FixedUpdate", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate"], journal);
    }

    [Fact]
    public void Object_created_inactive_sleeps_until_activated()
    {
        var world = new World();
        var journal = new List<string>();
        var holder = new GameObject(world, "Holder");
        holder.SetActive(false);
        // Its parent is already inactive, so adding the recorder does not wake it and AddTo can
        // still set the journal before Awake.
        var inner = new GameObject(world, "Inner", holder.Transform);
        Record(inner, "I", journal);
        world.Step(Frame);
        Assert.Empty(journal);

        holder.SetActive(true);
        Assert.Equal(["I.Awake", "I.OnEnable"], journal);
        world.Step(Frame);
        Assert.Contains("I.Start", journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_with_disable_then_destroy_for_the_subtree()
    {
        var world = new World();
        var journal = new List<string>();
        var root = new GameObject(world, "Root");
        var killer = root.AddComponent<DestroyInUpdate>();
        var child = new GameObject(world, "Child", root.Transform);
        Record(root, "R", journal);
        Record(child, "C", journal);
        world.Step(Frame);
        journal.Clear();

        killer.Armed = true;
        world.Step(Frame);

        // Destroy is called during Update, yet both recorders finish Update and LateUpdate; then
        // the subtree gets OnDisable, parent first, and after that OnDestroy in the same order.
        Assert.Equal(["R.FixedUpdate", "C.FixedUpdate", "R.Update", "C.Update", "R.LateUpdate", "C.LateUpdate", "R.OnDisable", "C.OnDisable", "R.OnDestroy", "C.OnDestroy"], journal);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Find("Root"));
        Assert.DoesNotContain(root, world.Objects);
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_and_start_waits_until_enabled()
    {
        var world = new World();
        var journal = new List<string>();
        var go = new GameObject(world, "A");
        var r = Record(go, "A", journal);
        // The recorder was enabled when added, so switching it off gives OnDisable, but no Step
        // has run yet and Start is still owed.
        r.Enabled = false;
        world.Step(Frame);
        Assert.Equal(["A.OnDisable"], journal);

        journal.Clear();
        r.Enabled = true;
        world.Step(Frame);
        Assert.Equal(["A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], journal);
    }

    // Faults side by side, first and last in the list, and one that switches itself off before it throws:
    // each is logged by name and path, and every other behaviour of the phase is still called once a frame.
    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_behaviour_that_throws_is_logged_with_its_path_and_the_rest_of_its_phase_still_runs(string phase)
    {
        var world = new World();
        var sink = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var journal = new List<string>();
        var room = new GameObject(world, "Room");
        AddThrower(room, "First", phase, disableFirst: false);
        Record(new GameObject(world, "A"), "A", journal);
        AddThrower(room, "Second", phase, disableFirst: false);
        AddThrower(room, "Third", phase, disableFirst: true);
        Record(new GameObject(world, "B"), "B", journal);
        AddThrower(room, "Last", phase, disableFirst: false);

        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(2, journal.Count(e => e == "A." + phase));
        Assert.Equal(2, journal.Count(e => e == "B." + phase));
        foreach (var name in new[] { "First", "Second", "Last" })
        {
            Assert.Equal(2, sink.Errors.Count(e => e.Contains($"{phase} of Thrower on 'Room/{name}'", StringComparison.Ordinal)));
        }

        // Third turned itself off in the first frame, so the second frame gives no further error.
        Assert.Equal(1, sink.Errors.Count(e => e.Contains($"{phase} of Thrower on 'Room/Third'", StringComparison.Ordinal)));
    }

    private static void AddThrower(GameObject parent, string name, string phase, bool disableFirst)
    {
        var thrower = new GameObject(parent.World, name, parent.Transform).AddComponent<Thrower>();
        // Set after the component has woken, which is early enough because Phase is first read
        // during a Step.
        thrower.Phase = phase;
        thrower.DisableFirst = disableFirst;
    }

    [Theory]
    [InlineData(BrokenSystem.Hook.FixedStep)]
    [InlineData(BrokenSystem.Hook.BeforeUpdate)]
    [InlineData(BrokenSystem.Hook.AfterUpdate)]
    [InlineData(BrokenSystem.Hook.AfterLateUpdate)]
    public void A_system_that_throws_is_logged_and_the_rest_of_the_frame_still_runs(BrokenSystem.Hook hook)
    {
        var world = new World();
        var sink = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        world.AddSystem(new BrokenSystem(hook));
        var journal = new List<string>();
        var go = new GameObject(world, "Door");
        Record(go, "D", journal);
        world.Input.SetButton("Jump", true);
        world.Step(Frame);
        journal.Clear();

        // The destruction is due at the end of the next frame, so the journal also shows whether
        // that last stage is reached after the throw.
        world.Destroy(go);
        world.Step(Frame);

        Assert.Equal(["D.FixedUpdate", "D.Update", "D.LateUpdate", "D.OnDisable", "D.OnDestroy"], journal);
        // Jump was set before the first step and is still held, so its down signal must have
        // expired; that shows the frame's input bookkeeping ran despite the exception.
        Assert.False(world.Input.GetButtonDown("Jump"));
        Assert.Contains(sink.Errors, e => e.Contains($"{hook} of BrokenSystem", StringComparison.Ordinal));
    }

    [Fact]
    public void Fixed_update_runs_at_fifty_hertz_of_scaled_time()
    {
        var world = new World();
        var counter = new GameObject(world, "C").AddComponent<FixedCounter>();
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        // Sixty steps of 1/60 make one second, hence 50 fixed updates; 49 is allowed because float
        // rounding can leave the sum just short of the last one.
        Assert.InRange(counter.Count, 49, 50);
        // With scale 0 another sixty steps add no scaled time, so the count stays put.
        world.Time.TimeScale = 0f;
        var before = counter.Count;
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(before, counter.Count);
    }

    private static CallRecorder Record(GameObject go, string label, List<string> journal) => CallRecorder.AddTo(go, label, journal);

    private sealed class DestroyInUpdate : Behaviour
    {
        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                World.Destroy(GameObject);
            }
        }
    }

    /// <summary>Instantiates in its Awake, the way a spawner fills itself in.</summary>
    private sealed class BuildsInAwake : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        protected override void Awake()
        {
            Journal.Add("Build.begin");
            // Opens its own scope while the outer one is still open, so Built has its journal
            // before it wakes.
            using (var scope = World.BeginConstruction())
            {
                var built = new GameObject(World, "Built");
                Record(built, "Built", Journal);
                scope.Wake(built);
            }

            Journal.Add("Build.end");
        }

        protected override void OnEnable() => Journal.Add("Build.OnEnable");
    }

    /// <summary>
    /// Throws from the one hook given to the constructor. It is public because a public test method
    /// takes Hook as a parameter, and the language requires that type to be at least as accessible.
    /// </summary>
    public sealed class BrokenSystem(BrokenSystem.Hook hook) : WorldSystem
    {
        /// <summary>
        /// The names match the overridden methods, and the test looks for them in the logged text.
        /// </summary>
        public enum Hook
        {
            FixedStep,
            BeforeUpdate,
            AfterUpdate,
            AfterLateUpdate,
        }

        public override void FixedStep(float dt) => Fail(Hook.FixedStep);

        public override void BeforeUpdate() => Fail(Hook.BeforeUpdate);

        public override void AfterUpdate() => Fail(Hook.AfterUpdate);

        public override void AfterLateUpdate() => Fail(Hook.AfterLateUpdate);

        private void Fail(Hook now)
        {
            if (now == hook)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }

    /// <summary>
    /// Throws in the phase whose method name equals Phase, each time it is called there.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string Phase { get; set; } = "Update";

        public bool DisableFirst { get; set; }

        protected override void FixedUpdate() => ThrowIn("FixedUpdate");

        protected override void Update() => ThrowIn("Update");

        protected override void LateUpdate() => ThrowIn("LateUpdate");

        private void ThrowIn(string phase)
        {
            if (phase != Phase)
            {
                return;
            }

            // Has to happen before the throw, as nothing after it would run.
            if (DisableFirst)
            {
                Enabled = false;
            }

            throw new InvalidOperationException("boom");
        }
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void FixedUpdate() => Count++;
    }
}
