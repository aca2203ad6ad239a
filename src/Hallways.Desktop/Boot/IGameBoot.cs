using Hallways.Desktop.Hosting;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>
/// What the executable starts: the scene table, the first scene and the services a fresh world needs.
/// The window and the headless run boot the same thing, so a game plugs in by handing one of these to
/// <see cref="Program"/>.
/// </summary>
public interface IGameBoot
{
    /// <summary>The scenes by build index; <c>--scene</c> picks from these by name or index.</summary>
    SceneTable Scenes { get; }

    /// <summary>The scene started when the command line names none.</summary>
    string FirstScene { get; }

    /// <summary>Runs once on a new world before its first scene loads: scene loader, systems, services.</summary>
    void Configure(World world, LaunchOptions options);

    /// <summary>Loads the scene the window opens with, before its first frame.</summary>
    void LoadFirstScene(World world, string scene) => world.Scenes.LoadSceneNow(scene);

    /// <summary>Runs once when the window closes or the headless run ends: tells the game it is quitting and saves.</summary>
    void Shutdown(World world);
}
