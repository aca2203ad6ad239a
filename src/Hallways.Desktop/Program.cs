using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;
using Hallways.Game.Boot;

namespace Hallways.Desktop;

public static class Program
{
    /// <summary>Starts the game from its content folder; without one (a bare build) the desktop test scene.</summary>
    public static int Main(string[] args)
    {
        IGameBoot? boot = null;
        if (GameFolders.LocateContentRoot() is { } root)
        {
            if (!ContentGameBoot.TryOpen(root, out var game, out var error))
            {
                Console.Error.WriteLine("Hallways: " + error);
                return ExitCodes.BrokenContent;
            }

            boot = game;
        }

        if (boot == null)
        {
            Console.Error.WriteLine("Hallways: no content folder found next to the program or above it; showing the desktop test scene");
            boot = new TestSceneBoot();
        }

        return Run(args, boot);
    }

    /// <summary>Parses the command line and runs the given boot in a window or headless.</summary>
    public static int Run(string[] args, IGameBoot boot)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var stop = Launch.Prepare(args, boot, Environment.GetEnvironmentVariable, home, Console.Out, Console.Error, out var plan);
        if (stop is { } code || plan == null)
        {
            return stop ?? ExitCodes.Failed;
        }

        var options = plan.Options;
        if (options.Autoplay && options.ScreenshotPath == null)
        {
            return AutoplayRun.Run(options, Console.Out);
        }

        if (options.Autoplay)
        {
            // The window's bot plays on throw-away progress too, started afresh each run.
            var folder = Path.Combine(options.AutoplayDataDirectory, "window");
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Hallways: can't clear the bot's folder '{folder}': {e.Message}; pick another with --data-dir");
                return ExitCodes.BadCommandLine;
            }

            options = options.WithDataDirectory(folder);
        }

        if (!options.Headless && !DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        var log = GameStartup.CreateLog(options, out var file);
        try
        {
            return options.Headless
                ? HeadlessRun.Run(boot, options, plan.Scene, log)
                : new WindowHost(boot, options, plan.Scene, log).Run();
        }
        catch (Exception e)
        {
            // The last stop: the fault goes to the log with its stack, the console gets one line and the exit code says so.
            log.Exception(e, "running the game");
            Console.Error.WriteLine($"Hallways: stopped by an unexpected fault ({e.GetType().Name}: {CommandLineText.Clip(e.Message)}); the log has the details");
            return ExitCodes.Failed;
        }
        finally
        {
            file?.Dispose();
        }
    }
}
