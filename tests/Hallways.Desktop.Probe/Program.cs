using Hallways.Desktop.Hosting;
using Hallways.Engine.Diagnostics;

namespace Hallways.Desktop.Probe;

/// <summary>
/// Plays the real game in a window and prints what its frames allocate, one "probe:" line per stretch of
/// play; the desktop tests run it in a child process under a virtual X server and read the lines.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Hallways.Desktop.Probe CONTENT_ROOT DATA_DIR");
            return 2;
        }

        var log = new Logger();
        var errors = new ErrorCounter();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        log.AddSink(errors);
        if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        RaylibLog.RouteTo(log);
        Raylib_cs.Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Hallways probe");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            // The display answered but refused the window (on a shared machine another virtual server can take
            // the same display number at the same moment); drawing on would take the process down.
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            LevelFrameProbe.Run(args[0], args[1], log);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }

        Console.WriteLine($"probe: {errors.Count} error lines");
        return 0;
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(in LogLine line)
        {
            if (line.Level == LogLevel.Error)
            {
                Count++;
            }
        }
    }
}
