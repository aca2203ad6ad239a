using System.Diagnostics;
using System.Globalization;
using Hallways.Bench.Window;
using Hallways.Desktop.Hosting;
using Raylib_cs;

namespace Hallways.Bench.Cases;

/// <summary>
/// Start-up as a player meets it: the whole game process from launch to its first splash frame saved (then
/// quitting), beside a bare raylib program of the same library opening the same window, drawing one frame
/// and saving it, in turns; the ratio is the median of the pairs' ratios, so a machine whose speed drifts moves
/// both sides of a pair alike. Both are whole-process timings. HALLWAYS_BENCH_GAME may name another build of
/// the game (a published one) to time instead of the one beside the bench.
/// </summary>
public static class FirstFrameCase
{
    public const string BareChild = "bare-window";

    public static void Run(int rounds = 9)
    {
        if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.WriteLine("first frame: skipped, no display");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("hallways-bench-start-").FullName;
        var game = Environment.GetEnvironmentVariable("HALLWAYS_BENCH_GAME") is { Length: > 0 } other ? Path.GetFullPath(other) : Path.Combine(AppContext.BaseDirectory, "Hallways.dll");
        var content = Path.GetDirectoryName(ContentFolder.Find("Scenes"))!;
        var gameRun = Launch(game, content, "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(folder, "game.png"), "--after", "0");
        var bareRun = Launch(Path.Combine(AppContext.BaseDirectory, "Hallways.Bench.dll"), content, BareChild, Path.Combine(folder, "bare.png"));
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        // One pair first, not counted: it pays for reading the files from disk and for a fresh data folder. A run
        // that fails (said above by Time) makes the figures meaningless: none are printed then.
        var failed = !Time(gameRun, out _) | !Time(bareRun, out _);
        for (var round = 0; round < rounds && !failed; round++)
        {
            failed |= !Time(gameRun, out var g) | !Time(bareRun, out var b);
            gameTimes.Add(g);
            bareTimes.Add(b);
            ratios.Add(g / b);
        }

        Directory.Delete(folder, recursive: true);
        if (failed)
        {
            Console.WriteLine("first frame: not measured, a run failed");
            return;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"first frame: game launch to first splash frame saved {ManyUpdatersCase.Median(gameTimes):0} ms, bare raylib window {ManyUpdatersCase.Median(bareTimes):0} ms (medians of {rounds} pairs in turn, whole processes); game / bare {ManyUpdatersCase.Median(ratios):0.00}x, the median of the pairs ({Path.GetFileName(Path.GetDirectoryName(game))}/{Path.GetFileName(game)})"));
    }

    /// <summary>The bare program: the same window, one frame with a line of text, saved, closed.</summary>
    public static int BareWindow(string shot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(BenchWindow.Width, BenchWindow.Height, "Hallways bench");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("Hallways", 40, 40, 40, Color.DarkGray);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, shot);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static ProcessStartInfo Launch(string assembly, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    private static bool Time(ProcessStartInfo start, out double ms)
    {
        var t = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"first frame: {Path.GetFileName(start.ArgumentList[0])} exited with {process.ExitCode}: {errors.Result}{output.Result}");
            return false;
        }

        return true;
    }
}
