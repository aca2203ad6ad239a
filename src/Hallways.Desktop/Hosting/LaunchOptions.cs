/*
 * Turns the command line into an immutable set of launch choices, or into one line saying why it
 * was refused. TryParse first walks the arguments into nullable locals, then checks combinations
 * that depend on more than one option, and only then resolves paths and builds the result. Because
 * the combination checks come after the walk, the order of options on the command line does not
 * matter to them. Launch.Prepare calls it first and reads the result only when it returned true.
 */
using System.Globalization;
using Hallways.Game.Autoplay;

namespace Hallways.Desktop.Hosting;

/// <summary>What the command line asked for; parsed once at start-up, before any window opens.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Printed to the output for --help and after a refused command line by Launch. The text is
    /// kept by hand: a new option, or a changed default such as 1 s for --after or 10 s for
    /// headless runs, has to be changed here as well as in TryParse.
    /// </summary>
    public const string Usage =
        "usage: Hallways [--data-dir DIR] [--scene NAME|INDEX] [--windowed | --fullscreen]\n" +
        "                [--screenshot FILE [--after SECONDS]] [--seconds N] [--headless]\n" +
        "                [--autoplay MODE:LEVEL | --autoplay all] [--no-ad-fill] [--check-content] [--help]\n" +
        "  --data-dir DIR        where settings, logs and event files live (default $XDG_DATA_HOME/Hallways)\n" +
        "  --scene NAME|INDEX    start in this scene instead of the first one; test:NAME opens a test scene\n" +
        "                        built in code (test:room, test:physics, test:ui)\n" +
        "  --screenshot FILE     save a PNG of the window after --after seconds of game time (default 1), then quit\n" +
        "  --seconds N           quit after N seconds (headless runs default to 10)\n" +
        "  --headless            run the same game without a window\n" +
        "  --autoplay MODE:LEVEL the bot plays that level headless (MODE 0 is Chapter 1) and prints how it ended;\n" +
        "                        'all' plays every level with content; with --screenshot it plays one level in the window\n" +
        "  --windowed            open in a window (the default); --fullscreen opens full screen\n" +
        "  --no-ad-fill          the ad networks never fill, so every 'no video' path can be played\n" +
        "  --check-content       check every content file, print each error and exit (0: all good, 2: errors)";

    /// <summary>
    /// A full path once TryParse has succeeded; empty only on an instance built without it, such as
    /// the one left behind by a failed parse.
    /// </summary>
    public string DataDirectory { get; private init; } = string.Empty;

    /// <summary>The scene asked for by name or build index, or null for the game's first scene.</summary>
    public string? Scene { get; private init; }

    /// <summary>
    /// Full path of the PNG, or null when no screenshot was asked for. Launch also reads it to tell
    /// autoplay in the window from autoplay without one.
    /// </summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; private init; } = 1f;

    /// <summary>Seconds after which the game quits by itself, or null to run until closed.</summary>
    public float? QuitAfterSeconds { get; private init; }

    /// <summary>
    /// Set by the --headless switch alone: --autoplay without a screenshot leaves it false, so code
    /// that must know whether a window opens has to look at Autoplay and ScreenshotPath too.
    /// </summary>
    public bool Headless { get; private init; }

    public WindowMode WindowMode { get; private init; } = WindowMode.Windowed;

    /// <summary>
    /// Launch acts on this only after a successful parse, so --help next to an unknown option is
    /// still refused.
    /// </summary>
    public bool ShowHelp { get; private init; }

    /// <summary>True for <c>--check-content</c>: check every content file, print each error, exit.</summary>
    public bool CheckContent { get; private init; }
    /// <summary>Both ad networks never fill (<c>--no-ad-fill</c>).</summary>
    public bool NoAdFill { get; private init; }

    /// <summary>True when the bot plays (<c>--autoplay</c>); <see cref="AutoplayTarget"/> is null for "all".</summary>
    public bool Autoplay { get; private init; }

    /// <summary>The one level the bot plays, or null for every level with content.</summary>
    public AutoplayTarget? AutoplayTarget { get; private init; }

    /// <summary>Where the bot keeps each level's throw-away saved progress, away from the player's own.</summary>
    public string AutoplayDataDirectory => Path.Combine(DataDirectory, "autoplay");

    /// <summary>The same options with another data folder (the window's autoplay plays on throw-away progress).</summary>
    public LaunchOptions WithDataDirectory(string dataDirectory)
    {
        // Properties are copied by hand, so one added to the class must be added here too or it
        // silently falls back to its default in the copy. A relative folder is resolved against
        // the current directory, and GetFullPath throws on an empty path, unlike the checked route
        // in TryParse.
        return new LaunchOptions
        {
            DataDirectory = Path.GetFullPath(dataDirectory),
            Scene = Scene,
            ScreenshotPath = ScreenshotPath,
            ScreenshotAfter = ScreenshotAfter,
            QuitAfterSeconds = QuitAfterSeconds,
            Headless = Headless,
            WindowMode = WindowMode,
            ShowHelp = ShowHelp,
            CheckContent = CheckContent,
            NoAdFill = NoAdFill,
            Autoplay = Autoplay,
            AutoplayTarget = AutoplayTarget,
        };
    }

    /// <summary>
    /// Parses the command line. The environment lookup and home folder are passed in so the default data
    /// folder can be checked without touching the real environment. Every refusal is one line, quoting at most
    /// <see cref="CommandLineText.MaxQuoted"/> characters of a bad value; nothing here throws for any input.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, string home, out LaunchOptions options, out string error)
    {
        // The out parameter needs a value on every early return. After a false result it holds
        // bare defaults with an empty DataDirectory and must not be used to start anything.
        options = new LaunchOptions();
        error = string.Empty;
        // These stay null until their option is seen, which lets the later checks tell "not given"
        // from "given with the default value"; the defaults are filled in only at the end.
        string? dataDir = null;
        string? scene = null;
        string? screenshot = null;
        float? after = null;
        float? seconds = null;
        var headless = false;
        var help = false;
        var checkContent = false;
        var noAdFill = false;
        string? autoplay = null;
        WindowMode? mode = null;
        // Holds the distinct options seen so far, without their values; it catches repeats and
        // later supplies the count for the --check-content rule.
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            // Both spellings of help share one name, so "-h --help" counts as a repeat, while
            // messages still quote what was typed.
            var name = arg == "-h" ? "--help" : arg;
            // Unknown names skip the repeat check so that they reach the default case and are
            // reported as unknown.
            if (IsKnown(name) && !given.Add(name))
            {
                error = $"{CommandLineText.Quote(arg)} is given twice; give each option once";
                return false;
            }

            switch (name)
            {
                case "--help":
                    help = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--check-content":
                    checkContent = true;
                    break;
                case "--no-ad-fill":
                    noAdFill = true;
                    break;
                case "--windowed":
                case "--fullscreen":
                    var wanted = arg == "--windowed" ? WindowMode.Windowed : WindowMode.Fullscreen;
                    // A repeat of the same switch was refused above, so a mode already set here
                    // can only be the opposite one.
                    if (mode != null && mode != wanted)
                    {
                        error = "--windowed and --fullscreen cannot both be given";
                        return false;
                    }

                    mode = wanted;
                    break;
                case "--data-dir":
                case "--scene":
                case "--screenshot":
                case "--autoplay":
                    // On success this moves i onto the value, and the loop's own increment then
                    // steps past it to the next option.
                    if (!TryTakeValue(args, ref i, out var text, out error))
                    {
                        return false;
                    }

                    if (arg == "--data-dir")
                    {
                        if (!CommandLineText.TryCheckPath(arg, text, out error))
                        {
                            return false;
                        }

                        dataDir = text;
                    }
                    else if (arg == "--scene")
                    {
                        scene = text;
                    }
                    else if (arg == "--autoplay")
                    {
                        autoplay = text;
                    }
                    else
                    {
                        if (!CommandLineText.TryCheckPath(arg, text, out error))
                        {
                            return false;
                        }

                        screenshot = text;
                    }

                    break;
                case "--after":
                case "--seconds":
                    if (!TryTakeValue(args, ref i, out var number, out error))
                    {
                        return false;
                    }

                    var allowZero = arg == "--after";
                    // The invariant culture keeps "0.5" readable on systems that use a decimal
                    // comma. "NaN" and "Infinity" parse as floats, hence the IsFinite test. Zero
                    // is fine for --after but not for --seconds, so "--after 0" passes and
                    // "--seconds 0" is refused.
                    if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
                        !float.IsFinite(value) || value < 0f || (!allowZero && value == 0f))
                    {
                        error = $"{arg} needs a {(allowZero ? "non-negative" : "positive")} number of seconds, not {CommandLineText.Quote(number)}";
                        return false;
                    }

                    if (arg == "--after")
                    {
                        after = value;
                    }
                    else
                    {
                        seconds = value;
                    }

                    break;
                default:
                    error = $"unknown option {CommandLineText.Quote(arg)}";
                    return false;
            }
        }

        if (after != null && screenshot == null)
        {
            error = "--after only goes with --screenshot";
            return false;
        }

        // mode is null unless a switch was given, so the windowed default does not clash with
        // --headless.
        if (headless && (screenshot != null || mode != null))
        {
            error = screenshot != null ? "--screenshot needs a window; leave out --headless" : "--headless has no window mode";
            return false;
        }

        // The allowance is --check-content itself plus --data-dir if present. "--check-content
        // --data-dir d" has 2 of 2 allowed and passes; adding --headless makes 3 and is refused,
        // as is adding --help.
        if (checkContent && given.Count > 1 + (dataDir != null ? 1 : 0))
        {
            error = "--check-content runs on its own (with --data-dir at most)";
            return false;
        }

        // Stays null both without --autoplay and for "all"; the Autoplay flag is what separates
        // the two cases.
        AutoplayTarget? target = null;
        if (autoplay != null)
        {
            if (autoplay != "all")
            {
                if (!TryParseTarget(autoplay, out var one, out error))
                {
                    return false;
                }

                target = one;
            }

            if (scene != null || seconds != null)
            {
                error = scene != null ? "--autoplay opens its level through the menus; leave out --scene" : "--autoplay runs until the level ends; leave out --seconds";
                return false;
            }

            if (screenshot != null && target == null)
            {
                error = "--autoplay all has no window; a screenshot needs one level (--autoplay MODE:LEVEL)";
                return false;
            }
        }

        // Only a folder typed by the user is blamed on --data-dir; a default that cannot be
        // resolved is reported as "the data folder".
        var dataDirectory = dataDir ?? DefaultDataDirectory(environment, home);
        if (!CommandLineText.TryFullPath(dataDir != null ? "--data-dir" : "the data folder", dataDirectory, out var fullDataDirectory, out error))
        {
            return false;
        }

        string? fullScreenshot = null;
        if (screenshot != null && !CommandLineText.TryFullPath("--screenshot", screenshot, out fullScreenshot, out error))
        {
            return false;
        }

        // Built only after every check has passed. Without --seconds, a headless run gets 10 s
        // while other runs get null, meaning no time limit.
        options = new LaunchOptions
        {
            DataDirectory = fullDataDirectory,
            Scene = scene,
            ScreenshotPath = fullScreenshot,
            ScreenshotAfter = after ?? 1f,
            QuitAfterSeconds = seconds ?? (headless ? 10f : null),
            Headless = headless,
            WindowMode = mode ?? WindowMode.Windowed,
            ShowHelp = help,
            CheckContent = checkContent,
            NoAdFill = noAdFill,
            Autoplay = autoplay != null,
            AutoplayTarget = target,
        };
        return true;
    }

    /// <summary>$XDG_DATA_HOME/Hallways, or ~/.local/share/Hallways when it is unset or not absolute.</summary>
    public static string DefaultDataDirectory(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is ignored and not resolved, so the folder does not depend on
        // where the game was started: "data" with home /home/u gives
        // /home/u/.local/share/Hallways.
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Hallways");
    }

    /// <summary>
    /// Must list the same names as the switch in TryParse. A name missing here would still be
    /// parsed, but it could be repeated and would escape the count behind the --check-content rule.
    /// </summary>
    private static bool IsKnown(string name) => name is "--help" or "--headless" or "--check-content" or "--no-ad-fill" or "--windowed" or "--fullscreen"
        or "--data-dir" or "--scene" or "--screenshot" or "--autoplay" or "--after" or "--seconds";

    private static bool TryParseTarget(string text, out AutoplayTarget target, out string error)
    {
        if (!Hallways.Game.Autoplay.AutoplayTarget.TryParse(text, out target, out var why))
        {
            // Where the reason repeats the value in single quotes, it is swapped for the
            // length-limited quote, so a huge argument cannot flood the error line.
            error = "--autoplay: " + why.Replace("'" + text + "'", CommandLineText.Quote(text), StringComparison.Ordinal);
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        var option = args[i];
        // Another option is not swallowed as a value: "--scene --headless" reports that --scene
        // needs one. Only a double dash counts, so "--seconds -5" gets through here and is refused
        // by the range check with a clearer message.
        if (i + 1 >= args.Count || args[i + 1] == null || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{option} needs a value";
            return false;
        }

        i++;
        value = args[i];
        if (value.Length == 0 || string.IsNullOrWhiteSpace(value))
        {
            error = $"{option} needs a value, not an empty one";
            return false;
        }

        error = string.Empty;
        return true;
    }
}
