using Hallways.Game.Autoplay;
using Hallways.Game.Boot;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// <c>--autoplay</c> without a window: the bot plays the level asked for (or every level with content) headless
/// at the game's own frame rate, one report line per level on the console.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Ok when every level completed without an error line, Failed otherwise.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        var content = GameFolders.LocateContentRoot();
        if (content == null)
        {
            output.WriteLine("autoplay: no content folder found next to the program or above it");
            return ExitCodes.Failed;
        }

        var bot = new AutoplayOptions(content, options.AutoplayDataDirectory);
        var targets = options.AutoplayTarget is { } one ? [one] : AutoplayBot.LevelsWithContent(bot);
        if (targets.Count == 0)
        {
            output.WriteLine("autoplay: no level to play");
            return ExitCodes.Failed;
        }

        var passed = 0;
        foreach (var target in targets)
        {
            var result = AutoplayBot.Play(target, bot);
            output.WriteLine(result.Line);
            output.Flush();
            passed += result.Passed ? 1 : 0;
        }

        if (targets.Count > 1)
        {
            output.WriteLine($"autoplay: {passed} of {targets.Count} levels completed without an error line");
        }

        return passed == targets.Count ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
