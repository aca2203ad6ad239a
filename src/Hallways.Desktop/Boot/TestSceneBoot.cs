using Hallways.Desktop.Hosting;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>Boots the test scenes alone, starting with the desktop's room: what a build without the game's content runs.</summary>
public sealed class TestSceneBoot : IGameBoot, ISceneLoader
{
    public SceneTable Scenes { get; } = WindowTestScenes.After(SceneTable.Empty);

    public string FirstScene => DesktopTestScene.Name;

    public void Configure(World world, LaunchOptions options) => world.Scenes.Loader = this;

    public void Shutdown(World world) => world.NotifyQuitting();

    public void Populate(World world, string sceneName) => WindowTestScenes.TryBuild(world, sceneName);
}
