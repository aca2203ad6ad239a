using System.Diagnostics;

namespace Hallways.Desktop.Tests.Support;

/// <summary>
/// Runs the built game executable in a child process, so a crash in native code fails one test instead of
/// taking the test runner down.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The game's Hallways.dll beside the tests (the project reference copies it here).</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Hallways.dll");

    public static bool XvfbAvailable => FindOnPath("Xvfb") != null;

    // The window tests of this run take turns, each on a virtual display of its own. Each run of the suite starts
    // at its own display numbers, far above the ones people and xvfb-run pick by hand.
    private static readonly object XvfbTurn = new();
    private static readonly int FirstDisplay = 6000 + ((Environment.ProcessId % 1000) * 32);
    private static int _runs;

    /// <summary>Runs the game under a virtual X server with a 1920x1080 screen.</summary>
    public static Result RunUnderXvfb(params string[] gameArgs) =>
        RunXvfb(DotnetHost(), GameAssembly, gameArgs);

    /// <summary>Runs another copy of the game (<see cref="CopyGameInto"/>) under a virtual X server.</summary>
    public static Result RunCopyUnderXvfb(string gameAssembly, params string[] gameArgs) =>
        RunXvfb(DotnetHost(), gameAssembly, gameArgs);

    /// <summary>
    /// Copies the built game (its assemblies, settings and the window library) into <paramref name="folder"/>, where
    /// it finds the content folder beside or above that folder instead of the repository's; the copy's Hallways.dll.
    /// </summary>
    public static string CopyGameInto(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            var game = name.StartsWith("Hallways", StringComparison.Ordinal) && !name.StartsWith("Hallways.Desktop.", StringComparison.Ordinal);
            if (game || name is "Raylib-cs.dll" or "StbImageSharp.dll")
            {
                File.Copy(file, Path.Combine(folder, name));
            }
        }

        var native = Path.Combine("runtimes", "linux-x64", "native");
        Directory.CreateDirectory(Path.Combine(folder, native));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, native)))
        {
            File.Copy(file, Path.Combine(folder, native, Path.GetFileName(file)));
        }

        return Path.Combine(folder, "Hallways.dll");
    }

    /// <summary>Runs the window probe (the game's frames in a window, with their allocations printed) under a virtual X server.</summary>
    public static Result RunProbeUnderXvfb(params string[] probeArgs) =>
        RunXvfb(DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Hallways.Desktop.Probe.dll"), probeArgs);

    private static Result RunXvfb(string host, string assembly, string[] rest)
    {
        lock (XvfbTurn)
        {
            // On a loaded machine a virtual server now and then refuses the window all the same; that says nothing
            // about the game, so such a start is tried again on a new server.
            var result = RunOnNewDisplay(host, assembly, rest);
            for (var attempt = 1; attempt < 4 && DisplayRefused(result); attempt++)
            {
                result = RunOnNewDisplay(host, assembly, rest);
            }

            return result;
        }
    }

    private static Result RunOnNewDisplay(string host, string assembly, string[] rest)
    {
        var first = FirstDisplay + (_runs++ % 24);
        using var display = VirtualDisplay.Start(FindOnPath("Xvfb")!, Enumerable.Range(first, 8), out var why);
        if (display == null)
        {
            return new Result(Hallways.Desktop.Hosting.ExitCodes.NoDisplay, string.Empty, Hallways.Desktop.Hosting.DisplayProbe.NoDisplayMessage + "\n" + why);
        }

        var args = new List<string> { assembly };
        args.AddRange(rest);
        return Run(host, args, removeDisplay: false, display.Name);
    }

    /// <summary>
    /// True when the run ended because the display refused the window: the game or the probe said so and exited
    /// with the no-display code, or the window library said so before the process went down. Anything else,
    /// a failed check or a crash of the game's own, is the run's result.
    /// </summary>
    public static bool DisplayRefused(Result r) =>
        (r.ExitCode == Hallways.Desktop.Hosting.ExitCodes.NoDisplay && r.Errors.Contains(Hallways.Desktop.Hosting.DisplayProbe.NoDisplayMessage, StringComparison.Ordinal)) ||
        (r.ExitCode != 0 && (r.Output + r.Errors).Contains("Failed to open display", StringComparison.Ordinal));

    /// <summary>Runs the game directly, with or without the display variables of this process.</summary>
    public static Result RunDirect(bool removeDisplay, params string[] gameArgs)
    {
        var args = new List<string> { GameAssembly };
        args.AddRange(gameArgs);
        return Run(DotnetHost(), args, removeDisplay);
    }

    private static Result Run(string file, List<string> args, bool removeDisplay, string? display = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (removeDisplay || display != null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {file}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within 60 s: {file} {string.Join(' ', args)}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    private static string DotnetHost() => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
