/*
 * Checks which component a world's service registry hands out as the instance while services wake,
 * get destroyed or lose their scene. SceneService registers over the previous holder, whereas
 * RunService takes the place if it is free and otherwise stands aside. Their static Instance looks
 * in the thread's current world, and constructing a World makes it current. Destroy leaves its
 * work pending until the next Step, so the asserts before and after a Step check different states.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

public sealed class ServiceRegistryTests
{
    private const float Frame = 1f / 50f;

    [Fact]
    public void The_newest_scene_service_is_the_instance_until_its_destroy_takes_effect()
    {
        var world = new World();
        var first = new GameObject(world, "First").AddComponent<SceneService>();
        Assert.Same(first, SceneService.Instance);

        // Awake runs inside AddComponent here, so the registration has already changed hands when
        // the next line reads it.
        var second = new GameObject(world, "Second").AddComponent<SceneService>();
        Assert.Same(second, SceneService.Instance);

        // Destroying the one that was replaced leaves the newer one in place.
        world.Destroy(first.GameObject);
        world.Step(Frame);
        Assert.Same(second, SceneService.Instance);

        world.Destroy(second.GameObject);
        // Still the instance, because the destroy is pending. During the Step its OnDestroy can
        // find itself through Instance, and the place is empty afterwards.
        Assert.Same(second, SceneService.Instance);
        world.Step(Frame);
        Assert.Same(second, second.SeenInOnDestroy);
        Assert.Null(SceneService.Instance);
    }

    [Fact]
    public void A_destroyed_component_is_dropped_while_its_object_lives_on()
    {
        var world = new World();
        var go = new GameObject(world, "Holder");
        var service = go.AddComponent<SceneService>();

        world.Destroy(service);
        world.Step(Frame);

        Assert.True(go.IsAlive);
        Assert.Null(SceneService.Instance);
    }

    [Fact]
    public void A_whole_run_service_keeps_the_first_until_it_is_gone()
    {
        var world = new World();
        var first = new GameObject(world, "First").AddComponent<RunService>();
        var copy = new GameObject(world, "Copy").AddComponent<RunService>();

        Assert.Same(first, RunService.Instance);
        Assert.True(copy.StoodAside);

        // A service whose own destroy is pending no longer holds its place.
        world.Destroy(first);
        // Registers between the destroy request and the Step that carries it out, so the departure
        // of the first service must not clear the newcomer's entry.
        var next = new GameObject(world, "Next").AddComponent<RunService>();
        Assert.False(next.StoodAside);
        world.Step(Frame);
        Assert.Same(next, RunService.Instance);

        world.Destroy(next.GameObject);
        world.Step(Frame);
        Assert.Null(RunService.Instance);
        Assert.False(new GameObject(world, "Last").AddComponent<RunService>().StoodAside);
    }

    [Fact]
    public void Replacing_the_scene_drops_its_services_and_keeps_those_that_survive_loads()
    {
        var world = new World(TestScenes.Table);
        var run = new GameObject(world, "Run").AddComponent<RunService>();
        new GameObject(world, "Scene").AddComponent<SceneService>();

        // The run service outlives this because its Awake passed its object to DontDestroyOnLoad;
        // the scene service did nothing of the kind.
        world.Scenes.LoadSceneNow(world.Scenes.Table.NameOf(1));

        Assert.Null(SceneService.Instance);
        Assert.Same(run, RunService.Instance);
    }

    [Fact]
    public void Each_world_has_its_own_instances_and_class_level_state()
    {
        var a = new World();
        var inA = new GameObject(a, "A").AddComponent<SceneService>();
        a.Services.GetOrAdd<Counter>().Value = 3;

        // Takes over as the current world, so Instance turns null although the service in the
        // first world is still alive.
        var b = new World();
        Assert.Null(SceneService.Instance);
        Assert.Equal(0, b.Services.GetOrAdd<Counter>().Value);

        // Switching back brings the old instance and the stored 3 into view again, so neither was
        // lost while the other world was current.
        a.MakeCurrent();
        Assert.Same(inA, SceneService.Instance);
        Assert.Same(a.Services.GetOrAdd<Counter>(), a.Services.GetOrAdd<Counter>());
        Assert.Equal(3, a.Services.GetOrAdd<Counter>().Value);
    }

    [Fact]
    public void Without_a_world_on_the_thread_no_instance_is_found()
    {
        new GameObject(new World(), "Here").AddComponent<SceneService>();
        SceneService? seen = null;
        // Starts as true so that the final False assert can pass only if the thread really ran and
        // wrote its answer.
        var found = true;
        var thread = new Thread(() =>
        {
            seen = SceneService.Instance;
            found = World.HasCurrent;
        });
        thread.Start();
        // Waiting for the thread to end makes both captured variables settled before they are
        // read.
        thread.Join();

        Assert.Null(seen);
        Assert.False(found);
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
