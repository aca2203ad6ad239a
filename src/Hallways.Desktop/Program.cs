using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, new TestSceneBoot());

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
