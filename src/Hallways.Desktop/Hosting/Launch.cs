using System.Globalization;
using Hallways.Desktop.Boot;
using Hallways.Game.Autoplay;
using Hallways.Game.Boot.ContentCheck;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// Everything decided before the game starts: the command line, help, the content check and the scene. It either
/// ends the run with an exit code (0 for help or a clean <c>--check-content</c>, 2 for a bad command line or content
/// the game cannot run on, each with one line per problem and never a stack trace) or hands back what to start.
/// </summary>
public static class Launch
{
    /// <summary>The exit code to end with, or null with <paramref name="plan"/> set when the game should start.</summary>
    public static int? Prepare(IReadOnlyList<string> args, IGameBoot boot, Func<string, string?> environment, string home, TextWriter output, TextWriter errors, out LaunchPlan? plan)
    {
        plan = null;
        if (!LaunchOptions.TryParse(args, environment, home, out var options, out var error))
        {
            return Refuse(errors, error);
        }

        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.CheckContent)
        {
            return CheckContentOnly(boot, output, errors);
        }

        if (options.AutoplayTarget is { } target && boot is ContentGameBoot levels && levels.LevelCount(target.Mode) is { } count && target.Level >= count)
        {
            // The bot would otherwise wait minutes for a level card that isn't there.
            return Refuse(errors, string.Create(
                CultureInfo.InvariantCulture,
                $"--autoplay: '{target.Mode}:{target.Level}': Chapter {target.Mode + 1} has levels 0 to {count - 1}"));
        }

        if (options.Autoplay && options.ScreenshotPath == null)
        {
            plan = new LaunchPlan(options, boot.FirstScene);
            return null;
        }

        if (!SceneChoice.TryResolve(boot.Scenes, options.Scene, boot.FirstScene, out var scene, out error))
        {
            return Refuse(errors, error);
        }

        // A window run checks its content while the window opens (WindowHost); a headless run checks it here.
        if (boot is ContentGameBoot game && options.Headless)
        {
            var report = StartupContentCheck.Run(game.ContentRoot);
            if (RefuseBroken(report, errors) is { } code)
            {
                return code;
            }

            game.Content = report;
        }

        plan = new LaunchPlan(options, scene);
        return null;
    }

    /// <summary>The exit code and one line per problem when the content the game needs is broken; null when it can run.</summary>
    public static int? RefuseBroken(ContentReport report, TextWriter errors)
    {
        if (report.CanRun)
        {
            return null;
        }

        PrintProblems(report, errors);
        errors.WriteLine($"Hallways: the game can't start: content it needs is broken ({Count(report)}); fix the files named above");
        return ExitCodes.BrokenContent;
    }

    private static int CheckContentOnly(IGameBoot boot, TextWriter output, TextWriter errors)
    {
        if (boot is not ContentGameBoot game)
        {
            errors.WriteLine("Hallways: --check-content: no content folder found next to the program or above it");
            return ExitCodes.BadCommandLine;
        }

        var report = StartupContentCheck.Run(game.ContentRoot);
        PrintProblems(report, errors);
        if (report.Problems.Count == 0)
        {
            output.WriteLine($"content check: {report.FilesChecked} files, no errors");
            return ExitCodes.Ok;
        }

        output.WriteLine($"content check: {report.FilesChecked} files, {Count(report)}");
        return ExitCodes.BrokenContent;
    }

    // One line per problem, each said once even when several files pull the same broken one in.
    private static void PrintProblems(ContentReport report, TextWriter errors)
    {
        var said = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in report.Problems)
        {
            if (said.Add(p.Message))
            {
                errors.WriteLine(p.Message);
            }
        }
    }

    private static string Count(ContentReport report)
    {
        var distinct = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in report.Problems)
        {
            distinct.Add(p.Message);
        }

        return distinct.Count == 1 ? "1 error" : distinct.Count + " errors";
    }

    private static int Refuse(TextWriter errors, string error)
    {
        errors.WriteLine("Hallways: " + error);
        errors.WriteLine(LaunchOptions.Usage);
        return ExitCodes.BadCommandLine;
    }
}
