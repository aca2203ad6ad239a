/*
 * Checks how a World swaps scenes: when the swap happens, what survives it and in what order the
 * old objects are torn down. LoadSceneNow sets up the starting scene at once, while LoadScene only
 * queues a change that the next world.Step carries out. NamedRootLoader gives a loaded scene one
 * recognisable root object, so finding that root tells which scene is present. Small behaviours
 * record or disturb the teardown from their callbacks.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    [Fact]
    public void Loading_replaces_the_scene_at_end_of_frame_and_keeps_survivors()
    {
        var loader = new NamedRootLoader();
        var world = new World(TestScenes.Table) { Scenes = { Loader = loader } };
        var loaded = new List<string>();
        // Subscribed before the first load, so the list also catches MySplash from LoadSceneNow.
        world.Scenes.SceneLoaded += loaded.Add;
        world.Scenes.LoadSceneNow("MySplash");
        var service = new GameObject(world, "Service");
        world.DontDestroyOnLoad(service);
        new GameObject(world, "Child", service.Transform);

        world.Scenes.LoadScene(1);
        // The old root must still be there, since LoadScene has only queued the change.
        Assert.NotNull(world.Find("MySplash-root"));
        world.Step(1f / 60f);

        Assert.Null(world.Find("MySplash-root"));
        Assert.NotNull(world.Find("MainMenu-root"));
        Assert.NotNull(world.Find("Service/Child"));
        Assert.Equal("MainMenu", world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal(["MySplash", "MainMenu"], loaded);
    }

    [Fact]
    public void Objects_built_while_the_old_scene_is_destroyed_go_with_it()
    {
        var world = new World(TestScenes.Table) { Scenes = { Loader = new NamedRootLoader() } };
        world.Scenes.LoadSceneNow("MySplash");
        new GameObject(world, "Vase").AddComponent<LeavesShards>();
        world.Step(1f / 60f);

        world.Scenes.LoadScene("MainMenu");
        world.Step(1f / 60f);

        Assert.Null(world.Find("Shards"));
        Assert.NotNull(world.Find("MainMenu-root"));
        // Just the new root may remain; this also catches leftovers under any other name.
        Assert.Single(world.Objects);
    }

    [Fact]
    public void Scenes_are_known_by_build_index_and_unknown_names_are_refused()
    {
        var table = TestScenes.Table;
        Assert.Equal(8, table.Count);
        Assert.Equal("SchoolExterior", table.NameOf(7));
        Assert.Equal(4, table.IndexOf("Library"));
        var world = new World(table);
        var sink = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        // "Gym" is not in the table. The request must end in one logged error, with no exception
        // and no load left pending.
        world.Scenes.LoadScene("Gym");
        Assert.False(world.Scenes.IsLoading);
        Assert.Single(sink.Errors);
    }

    /// <summary>
    /// Creates an object in the middle of the teardown, which a single pass over a list taken
    /// beforehand would leave behind in the new scene.
    /// </summary>
    private sealed class LeavesShards : Behaviour
    {
        protected override void OnDestroy() => _ = new GameObject(World, "Shards");
    }

    [Fact]
    public void Leaving_a_scene_disables_every_object_before_destroying_any()
    {
        var world = new World(TestScenes.Table) { Scenes = { Loader = new NamedRootLoader() } };
        world.Scenes.LoadSceneNow("ClassRoom");
        var journal = new List<string>();
        var first = new GameObject(world, "Manager").AddComponent<Settler>();
        var second = new GameObject(world, "Screen").AddComponent<Settler>();
        // Sharing one list records the order across both objects, and the cross references let
        // each report on the other. If objects were disabled and destroyed one at a time, the
        // second line would say "destroyed".
        first.Journal = second.Journal = journal;
        first.Other = second;
        second.Other = first;
        world.Step(1f / 60f);

        world.Scenes.LoadScene("Library");
        world.Step(1f / 60f);

        Assert.Equal(["Manager disabled, other alive", "Screen disabled, other alive"], journal.Where(l => l.Contains("disabled", StringComparison.Ordinal)));
    }

    private sealed class Settler : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        public Settler? Other { get; set; }

        /// <summary>
        /// A null Other also fails the pattern and reads as "destroyed", so both references must be
        /// set before the scene is left.
        /// </summary>
        protected override void OnDisable() =>
            Journal.Add($"{Name} disabled, other {(Other is { IsDestroyed: false } ? "alive" : "destroyed")}");
    }

    private sealed class NamedRootLoader : ISceneLoader
    {
        public void Populate(World world, string sceneName) => _ = new GameObject(world, sceneName + "-root");
    }
}
