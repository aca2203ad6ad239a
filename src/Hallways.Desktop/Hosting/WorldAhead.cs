using System.Runtime.ExceptionServices;
using Hallways.Desktop.Boot;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// The world and its first scene made on a thread of their own while the window opens: neither needs the window (the
/// game's rules never call the window library), and opening it is the slowest part of a start. The window's thread
/// takes the world over before the first frame and steps it from then on; the thread that made it ends.
/// </summary>
public sealed class WorldAhead
{
    private readonly Thread _thread;
    private World? _world;
    private ExceptionDispatchInfo? _worldFault;
    private ExceptionDispatchInfo? _sceneFault;

    private WorldAhead(IGameBoot boot, LaunchOptions options, string scene, Logger log, int width, int height)
    {
        _thread = new Thread(() => Make(boot, options, scene, log, width, height)) { Name = "world ahead", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Starts making the world and <paramref name="scene"/> for a window of the given size.</summary>
    public static WorldAhead Start(IGameBoot boot, LaunchOptions options, string scene, Logger log, int width, int height) =>
        new(boot, options, scene, log, width, height);

    /// <summary>Waits for the world and makes it this thread's; throws what making the world threw.</summary>
    public World TakeWorld()
    {
        _thread.Join();
        _worldFault?.Throw();
        _world!.MakeCurrent();
        return _world;
    }

    /// <summary>Throws what loading the first scene threw, where the caller handles a first scene's faults.</summary>
    public void ThrowIfSceneFailed() => _sceneFault?.Throw();

    private void Make(IGameBoot boot, LaunchOptions options, string scene, Logger log, int width, int height)
    {
        try
        {
            _world = GameStartup.CreateWorld(boot, options, log);
        }
        catch (Exception e)
        {
            _worldFault = ExceptionDispatchInfo.Capture(e);
            return;
        }

        try
        {
            _world.Screen.Width = width;
            _world.Screen.Height = height;
            boot.LoadFirstScene(_world, scene);
        }
        catch (Exception e)
        {
            _sceneFault = ExceptionDispatchInfo.Capture(e);
        }
    }
}
