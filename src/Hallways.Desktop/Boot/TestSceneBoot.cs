using Hallways.Desktop.Hosting;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>Boots the desktop test scene; the stand-in until the game's own boot plugs in.</summary>
public sealed class TestSceneBoot : IGameBoot, ISceneLoader
{
    public SceneTable Scenes { get; } = new([DesktopTestScene.Name]);

    public string FirstScene => DesktopTestScene.Name;

    public void Configure(World world, LaunchOptions options) => world.Scenes.Loader = this;

    public void Shutdown(World world) => world.NotifyQuitting();

    public void Populate(World world, string sceneName)
    {
        if (sceneName == DesktopTestScene.Name)
        {
            DesktopTestScene.Build(world);
        }
    }
}
