using Hallways.Desktop.Boot;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Desktop.Hosting;

/// <summary>Makes the world both the window and the headless run play: boot's scenes, services and log.</summary>
public static class GameStartup
{
    public static World CreateWorld(IGameBoot boot, LaunchOptions options, Logger log)
    {
        var world = new World(boot.Scenes, log);
        world.MakeCurrent();
        boot.Configure(world, options);
        return world;
    }

    /// <summary>The game's log: console, plus a file in the data folder when that folder can be written.</summary>
    /// <remarks>A data folder that can't be made is said once, by the game's boot, with the way out.</remarks>
    public static Logger CreateLog(LaunchOptions options, out FileLogSink? file)
    {
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        file = null;
        if (Hallways.Game.Boot.DataFolder.TryPrepare(options.DataDirectory) != null)
        {
            return log;
        }

        try
        {
            file = new FileLogSink(Path.Combine(options.DataDirectory, Hallways.Game.Boot.GameBoot.LogFileName));
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in '{options.DataDirectory}': {e.Message}");
        }

        return log;
    }
}
