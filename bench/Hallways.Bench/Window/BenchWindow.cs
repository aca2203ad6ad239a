using Hallways.Desktop.Hosting;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Bench.Window;

/// <summary>The bench's window: 1280x720, no frame cap and no vsync, so a frame costs what it draws.</summary>
public static class BenchWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Opens the window; false (with a line saying why) when there is no display.</summary>
    public static bool Open(string caseName, Logger log)
    {
        if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.WriteLine($"{caseName}: skipped, no display (run the bench under xvfb-run -a -s \"-screen 0 1920x1080x24\")");
            return false;
        }

        RaylibLog.RouteTo(log);
        Raylib.InitWindow(Width, Height, "Hallways bench");
        Raylib.SetTargetFPS(0);
        return Raylib.IsWindowReady();
    }

    public static void Close() => Raylib.CloseWindow();
}
