/*
 * Builds content into a headless world and inspects the objects that result, with the sink's error
 * list as a further check. Scenes are loaded by name, while levels and cut-scenes are instantiated
 * from the library by path. One test goes from the level files to the mission data and another
 * from the mission data back to the files, so a missing partner on either side fails. The helpers
 * at the end hold spawn points against the floor's box and the solid colliders around them.
 */
using System.Numerics;
using Hallways.Engine.Content;
using Hallways.Engine.Physics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Game.Actors;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>Every scene, level and cut-scene of the content folder loads and builds without a content error.</summary>
public sealed class ContentLoadTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each starts with its own GameContent
    /// and an error logged by one scene is not counted against the next.
    /// </summary>
    private readonly GameContent _content = new();

    public static IEnumerable<object[]> AllScenes() => Enumerable.Range(0, GameContent.Scenes.Count).Select(i => new object[] { GameContent.Scenes.NameOf(i) });

    public static IEnumerable<object[]> LevelScenes() => GameContent.LevelScenes.Select(n => new object[] { n });

    public static IEnumerable<object[]> LevelPaths() => LevelTable.LevelPaths();

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_scene_loads_and_wakes_without_an_error(string scene)
    {
        _content.World.Scenes.LoadSceneNow(scene);

        // A scene that built nothing could also leave the error list empty, so the world must hold
        // objects as well.
        Assert.NotEmpty(_content.World.Objects);
        Assert.Empty(_content.Sink.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void A_location_holds_the_level_machinery_and_its_camera_stands_inside_it(string scene)
    {
        _content.World.Scenes.LoadSceneNow(scene);
        var world = _content.World;

        var manager = world.FindObjectOfType<GamePlayManager>(includeInactive: true)!;
        Assert.Equal(6, manager.playerTemplates.Length);
        Assert.All(manager.playerTemplates, t => Assert.NotNull(t));
        Assert.NotNull(manager.playerPositions);
        Assert.NotNull(manager.playerCamera?.GetComponent<Camera>());
        Assert.NotNull(ImageFader.Instance);

        var ui = world.FindObjectOfType<GamePlayUIManager>(includeInactive: true)!;
        string[] screens = ["HUD", "ObjectivesScreen", "Pause", "LevelComplete", "LevelFail", "DialoguesPanel", "GamePlayStore"];
        // The two sequences are compared item by item, so a screen that is missing, added or moved
        // in allMenus fails here.
        Assert.Equal(screens, ui.allMenus.Select(m => m.name));
        Assert.All(ui.allMenus, m => Assert.NotNull(m.menu));
        Assert.NotNull(ui.controls?.actionBtn);
        Assert.NotNull(ui.objectiveText);
        Assert.NotNull(world.FindObjectOfType<SceneLighting>());
        Assert.NotNull(world.FindObjectOfType<Light>());

        // The ground's top is the floor at y = 0, and the camera, the entrance and the spawn point of every level
        // played here are above it and inside its edges; the player spawns standing on the solid floor with
        // nothing solid where her body goes.
        var ground = world.FindByPath("Room/Floor", includeInactive: true) ?? world.FindByPath("Room/Grass", includeInactive: true);
        Assert.NotNull(ground);
        // The scale is read as the floor's size, which holds as long as the unscaled floor is a
        // box one unit along each side.
        var size = ground.Transform.LossyScale;
        var centre = ground.Transform.Position;
        Assert.Equal(0f, centre.Y + (size.Y / 2), 3);
        AssertOver(centre, size, manager.playerCamera!.Transform.Position, "the camera");
        // The entrance is in the list from the start, so a location is tested even when none of
        // its levels has a spawn point.
        var spawns = new List<(string What, Vector3 Where)> { ("the entrance", manager.playerPositions.Transform.Position) };
        foreach (var file in LevelTable.LevelFiles().Where(f => f.Scene == scene))
        {
            var level = _content.Library.Instantiate(_content.Library.Load(file.Path), world);
            var own = level.GetComponentInChildren<LevelBasedParams>(includeInactive: true)?.spawnPoint;
            if (own != null)
            {
                spawns.Add(("the spawn point of " + file.Path, own.Transform.Position));
            }

            // Only the position is kept, and the level goes before the next is built. AssertClear
            // therefore runs later against the location alone, without the solids of any level.
            world.DestroyImmediate(level);
        }

        foreach (var (what, spawn) in spawns)
        {
            AssertOver(centre, size, spawn, what);
            AssertClear(world, spawn, $"{what} in {scene}");
        }

        Assert.Empty(_content.Sink.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void Every_level_file_builds_a_level_script_with_tasks_and_a_play_area(int mode, int level, string scene, string path)
    {
        // The chapter is checked first because LevelCount is asked about it on the next line.
        Assert.True(mode >= 0, $"{path}: its chapter folder is not a chapter of the mission data");
        Assert.True(level < LevelTable.Missions.LevelCount(mode), $"{path}: chapter {mode} of the mission data has no level {level}");
        Assert.True(GameContent.LevelScenes.Contains(scene), $"{path}: '{scene}' is not a location scene");

        var root = _content.Library.Instantiate(_content.Library.Load(path), _content.World);

        var scripts = root.GetComponentsInChildren<LevelBasedParams>(includeInactive: true);
        var script = Assert.Single(scripts);
        Assert.NotEmpty(script.tasks);
        Assert.All(script.tasks, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.NotNull(script.playArea);
        Assert.True(script.playArea.Transform.IsChildOf(root.Transform), "the play area belongs to the level");
        Assert.False(script.playArea.ActiveSelf, "the play area waits for play to start");
        // One zone with a persistent listener is enough; the others may have none.
        Assert.Contains(script.playArea.GetComponentsInChildren<MarkerZone>(includeInactive: true), z => z.onReached.PersistentCount > 0);
        Assert.Empty(_content.Sink.Errors);
    }

    /// <summary>
    /// The two are run by different components, so the expected type is part of each case.
    /// </summary>
    [Theory]
    [InlineData(GamePlayManager.GameStartingCutScenePath, typeof(CutSceneDirector))]
    [InlineData(GamePlayManager.GameEndingCutScenePath, typeof(GameEndingCutScene))]
    public void The_opening_and_the_ending_build(string path, Type component)
    {
        var root = _content.Library.Instantiate(_content.Library.Load(path), _content.World);

        Assert.NotNull(root.GetComponent(component));
        Assert.NotNull(root.GetComponentInChildren<Camera>(includeInactive: true));
        Assert.Empty(_content.Sink.Errors);
    }

    [Fact]
    public void Every_level_of_the_mission_data_has_its_objective_picture_and_template_in_its_first_scene()
    {
        // Loading this scene brings up SharedUI, whose levelsData is the mission data walked
        // below.
        _content.World.Scenes.LoadSceneNow("MySplash");
        var data = SharedUI.Instance!.levelsData!;

        for (var m = 0; m < data.modes.Length; m++)
        {
            for (var l = 0; l < data.modes[m].levels.Length; l++)
            {
                var record = data.modes[m].levels[l];
                Assert.False(string.IsNullOrWhiteSpace(record.levelObjective), $"chapter {m}, level {l} has no objective");
                Assert.NotNull(record.levelRender);
                // The path has the form "Levels/Chapter 3/Cafeteria/Level3", where the final
                // number is the zero-based index l. Renaming a chapter, a scene or a level file on
                // one side only breaks the match.
                Assert.True(_content.Library.Exists($"Levels/{data.ModeName(m)}/{record.levelSceneName}/Level{l}"), $"chapter {m}, level {l} has no level file in {record.levelSceneName}");
            }
        }
    }

    /// <summary>
    /// The ray starts 1 above the spawn point and points down, so a distance of 1 means the floor
    /// lies exactly at the point; 0.9 would mean it is sunk by 0.1.
    /// </summary>
    private static void AssertClear(World world, Vector3 spawn, string what)
    {
        var physics = PhysicsWorld.Of(world);
        Assert.True(physics.Raycast(spawn + Vector3.UnitY, -Vector3.UnitY, out var ground, 2f, includeTriggers: false), $"{what} has no solid floor under it");
        Assert.Equal(1f, ground.Distance, 2);
        // With radius 0.3 the spheres cover heights 0.05 to 0.65, 0.5 to 1.1 and 1.0 to 1.6. They
        // overlap, so there is no gap between them, and the lowest stays 0.05 clear of the floor,
        // which would otherwise count as a hit.
        foreach (var height in (float[])[0.35f, 0.8f, 1.3f])
        {
            var body = physics.OverlapSphere(spawn + new Vector3(0f, height, 0f), 0.3f, includeTriggers: false);
            Assert.True(body.Length == 0, $"{what} stands in {string.Join(", ", body.Select(c => c.Transform.GetPath()))}");
        }
    }

    /// <summary>
    /// The limits are strict: a floor 10 wide centred on x = 2 accepts x between -3 and 7 but not 7
    /// itself. The small allowance below zero absorbs rounding in Y.
    /// </summary>
    private static void AssertOver(Vector3 centre, Vector3 size, Vector3 point, string what)
    {
        Assert.True(point.Y >= -0.001f, $"{what} at {point} is below the floor");
        Assert.True(MathF.Abs(point.X - centre.X) < size.X / 2 && MathF.Abs(point.Z - centre.Z) < size.Z / 2, $"{what} at {point} is outside the floor");
    }
}
