using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop;

public static class Program
{
    /// <summary>Starts the game from its content folder; without one (a bare build) the desktop test scene.</summary>
    public static int Main(string[] args)
    {
        IGameBoot? boot;
        try
        {
            boot = ContentGameBoot.Locate();
        }
        catch (Hallways.Engine.Content.ContentException e)
        {
            // The scene table is read before anything else; a broken settings file can't start the game.
            Console.Error.WriteLine("Hallways: " + e.Message);
            return ExitCodes.Failed;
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
        if (!LaunchOptions.TryParse(args, Environment.GetEnvironmentVariable, home, out var options, out var error))
        {
            Console.Error.WriteLine("Hallways: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.Autoplay && options.ScreenshotPath == null)
        {
            return AutoplayRun.Run(options, Console.Out);
        }

        if (options.Autoplay)
        {
            // The window's bot plays on throw-away progress too, started afresh each run.
            var folder = Path.Combine(options.AutoplayDataDirectory, "window");
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            options = options.WithDataDirectory(folder);
        }

        if (!SceneChoice.TryResolve(boot.Scenes, options.Scene, boot.FirstScene, out var scene, out error))
        {
            Console.Error.WriteLine("Hallways: " + error);
            return ExitCodes.BadCommandLine;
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
                ? HeadlessRun.Run(boot, options, scene, log)
                : new WindowHost(boot, options, scene, log).Run();
        }
        finally
        {
            file?.Dispose();
        }
    }
}
