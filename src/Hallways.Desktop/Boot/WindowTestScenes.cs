using Hallways.Engine.Core;
using Hallways.Engine.Scenes;
using Hallways.TestSupport.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>
/// The scenes built in code that the window opens with <c>--scene test:NAME</c>: the desktop's own room and the
/// scenes the tests step. They come after the game's scenes in the table, so build indices stay the game's.
/// </summary>
public static class WindowTestScenes
{
    public static IReadOnlyList<TestScene> All { get; } =
    [
        new(DesktopTestScene.ShortName, "lit shapes, a walking character and a UI panel", DesktopTestScene.Build),
        .. TestScenes.All,
    ];

    /// <summary>The given scenes, then every test scene.</summary>
    public static SceneTable After(SceneTable scenes)
    {
        var names = new List<string>(scenes.Count + All.Count);
        for (var i = 0; i < scenes.Count; i++)
        {
            names.Add(scenes.NameOf(i));
        }

        for (var i = 0; i < All.Count; i++)
        {
            names.Add(All[i].SceneName);
        }

        return new SceneTable(names);
    }

    /// <summary>Builds the test scene of that name into the world; false when the name is no test scene's.</summary>
    public static bool TryBuild(World world, string sceneName)
    {
        var scene = TestScenes.Find(All, sceneName);
        if (scene == null)
        {
            return false;
        }

        scene.Build(world);
        return true;
    }
}
