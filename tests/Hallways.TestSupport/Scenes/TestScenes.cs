using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.TestSupport.Scenes;

/// <summary>The test scenes of this library, by name.</summary>
public static class TestScenes
{
    /// <summary>A scene table shaped like a game's, a splash, a menu and six locations, for worlds built in code.</summary>
    public static SceneTable Table { get; } = new(["MySplash", "MainMenu", "ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"]);

    public static IReadOnlyList<TestScene> All { get; } =
    [
        new(PhysicsYard.Name, "balls dropped onto a tilted board, a post and the ground", world => PhysicsYard.Build(world)),
        new(UiBoard.Name, "buttons that count their clicks, one half covered by a panel above", OpenUiBoard),
    ];

    /// <summary>The scene of a table whose <see cref="TestScene.SceneName"/> is <paramref name="sceneName"/>, or null.</summary>
    public static TestScene? Find(IReadOnlyList<TestScene> scenes, string? sceneName)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (string.Equals(scenes[i].SceneName, sceneName, StringComparison.Ordinal))
            {
                return scenes[i];
            }
        }

        return null;
    }

    /// <summary>Builds a test scene into a fresh world of its own, for a test to step.</summary>
    public static World Open(string name)
    {
        var scene = Find(All, TestScene.Prefix + name) ?? throw new ArgumentException("No test scene named '" + name + "'", nameof(name));
        var world = new World();
        scene.Build(world);
        return world;
    }

    // In the window the board stands in front of the sky rather than the black of a world without a camera.
    private static void OpenUiBoard(World world)
    {
        Stage.MainCamera(world, new System.Numerics.Vector3(0f, 1f, 5f), System.Numerics.Vector3.Zero);
        UiBoard.Build(new UiFixture(world));
    }
}
