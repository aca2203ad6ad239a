/*
 * Boots the game's world in a HeadlessHost, steps it until the time limit or a quit request, shuts
 * it down and turns the host's error count into the exit code.
 */
using System.Globalization;
using Hallways.Desktop.Boot;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Hosting;

namespace Hallways.Desktop.Hosting;

/// <summary>Plays the game without a window at 60 frames a second of simulated time (<c>--headless</c>).</summary>
public static class HeadlessRun
{
    public static int Run(IGameBoot boot, LaunchOptions options, string scene, Logger log)
    {
        var world = GameStartup.CreateWorld(boot, options, log);
        using var host = new HeadlessHost(world);
        // At a FrameTime of 1/60 s, 10 s gives 600 frames and so 599 Step calls; very short times
        // still count as one frame.
        var frames = Math.Max(1, (int)MathF.Round((options.QuitAfterSeconds ?? 10f) / host.FrameTime));
        host.Boot(scene);
        for (var i = 1; i < frames && !host.QuitRequested; i++)
        {
            host.Step();
        }

        boot.Shutdown(world);
        var errors = host.Errors.Count;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Headless run of '{scene}': {world.Time.FrameCount} frames, {world.Time.UnscaledTime:0.##} s, {errors} error lines"));
        return errors == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
