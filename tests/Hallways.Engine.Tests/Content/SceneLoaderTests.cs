/*
 * Checks that scene files become root objects of a world, and that game code can load further
 * templates while a scene runs. The constructor writes two scenes and one level to a
 * ContentFolder. Tests then reach them either through ContentSystem.Install and the world's scene
 * calls, or through a HeadlessHost given a ContentSceneLoader. The scene table comes from
 * TestScenes.Table, and the files sit under Scenes/ by scene name.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;

namespace Hallways.Engine.Tests.Content;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// One scene is a JSON list and the other an object with children; both forms are expected to
    /// give root objects.
    /// </summary>
    public SceneLoaderTests() => _content
        .Write("Scenes/ClassRoom.json", """
            [
              { "name": "Teacher", "components": [ { "type": "Recorder", "Value": 7 } ] },
              { "name": "Desk", "components": [ { "type": "Recorder", "Partner": { "ref": "Teacher" } } ] },
              { "name": "Level", "components": [ { "type": "LevelSpawner", "LevelPath": "Levels/Chapter 1/ClassRoom/Level3" } ] }
            ]
            """)
        .Write("Scenes/Library.json", """{ "name": "Library", "children": [ { "name": "Shelf" } ] }""")
        .Write("Levels/Chapter 1/ClassRoom/Level3.json", """{ "name": "Level3", "children": [ { "name": "Board" } ] }""");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void LoadingAScene_BuildsItsRootsFromTheSceneFile()
    {
        var world = new World(TestScenes.Table);
        ContentSystem.Install(world, _content.Library());

        world.Scenes.LoadScene("ClassRoom");
        world.Step(1f / 60f);

        var teacher = world.Find("/Teacher")!;
        var desk = world.Find("/Desk")!;
        Assert.Equal(("ClassRoom", "ClassRoom"), (teacher.Scene, desk.Scene));
        Assert.Same(teacher.GetComponent<Recorder>(), desk.GetComponent<Recorder>()!.Partner);
        // Desk sets no Value, so it shows 0, then its partner's path and value 7.
        Assert.Equal("0/Teacher/7", desk.GetComponent<Recorder>()!.SeenAtAwake);
        Assert.Null(world.Find("ClassRoom"));

        world.Scenes.LoadScene("Library");
        world.Step(1f / 60f);

        Assert.Null(world.Find("Teacher"));
        Assert.NotNull(world.Find("/Shelf"));
        // The file's outer object does not become an object in the world; its child Shelf is the
        // root.
        Assert.Null(world.Find("Library"));
    }

    [Fact]
    public void GameCode_LoadsLevelsThroughResources_ByTheirPaths()
    {
        using var host = new HeadlessHost(new World(TestScenes.Table), new ContentSceneLoader(_content.Library()));

        host.Boot("ClassRoom");

        var spawner = host.GetComponent<LevelSpawner>("Level");
        // LevelSpawner loads in Start, so Start has to have run by the time Boot returns.
        Assert.Equal("Level3(Clone)", spawner.Spawned!.Name);
        Assert.NotNull(host.Find("Level/Level3(Clone)/Board"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("""{ "components": [ { "type": "Recorder" } ], "children": [ { "name": "A" } ] }""", "the root of a scene file only holds the scene's objects")]
    [InlineData("""[ { "name": "A", "components": [ { "type": "Recorder", "Target": { "ref": "." } } ] } ]""", "refers to the scene file's root")]
    public void SceneFiles_MayNotUseTheirRootAsAnObject(string text, string problem)
    {
        _content.Write("Scenes/MainMenu.json", text);
        var world = new World(TestScenes.Table);
        ContentSystem.Install(world, _content.Library());

        var e = Assert.Throws<ContentException>(() => world.Scenes.LoadSceneNow("MainMenu"));

        Assert.StartsWith("content/Scenes/MainMenu.json: object '", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The refused scene leaves no objects in the world.
        Assert.Empty(world.Objects);
    }
}
