/*
 * Starts the game on a temporary data folder and times three things in turn: boot, the way to the
 * title menu, and a direct load of the classroom. It then starts play, lets the level run for a
 * while untimed, and measures single host steps. A menu or level that isn't reached doesn't stop
 * the run; the printed lines say so instead.
 */
using System.Diagnostics;
using System.Globalization;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Bench.Cases;

/// <summary>The real game headless: start-up to the title menu, loading a location with its level, and a level frame.</summary>
public static class LevelSceneCase
{
    public static void Run(int frames = 600)
    {
        // The process id gives benches running at the same time separate folders.
        var data = Path.Combine(Path.GetTempPath(), "hallways-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var content = Path.GetDirectoryName(ContentFolder.Find("Scenes"))!;
        var start = Stopwatch.GetTimestamp();
        using var game = HeadlessGame.Start(data, content);
        var bootMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var reached = game.Host.RunUntil(() => game.Host.World.Scenes.ActiveSceneName == "MainMenu", 10f);
        // Counted from the same start as the boot time, so it includes it.
        var toMenuMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The game's opening scene is taken as seen, so the level frame measured is play, not the fades around it.
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        // Mode and level are chosen before the load, so that the scene comes up with them already
        // set.
        PlayerPrefsHandler.CurrentMode = 0;
        PlayerPrefsHandler.CurrentLevel = 0;
        var load = Stopwatch.GetTimestamp();
        game.Host.World.Scenes.LoadSceneNow("ClassRoom");
        var loadMs = Stopwatch.GetElapsedTime(load).TotalMilliseconds;
        var playing = LevelPlay.Start(game.Host, "ClassRoom");
        game.Host.RunSeconds(4f);

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(() => game.Host.Step());
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"game: boot {bootMs:0} ms; title menu {(reached ? "reached" : "NOT reached")} after {toMenuMs:0} ms of wall time (splash waits in game time are stepped, not waited)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: ClassRoom with chapter 1 level 0 loaded in {loadMs:0.0} ms"));
        Console.WriteLine($"game: a ClassRoom level frame{(playing ? " in play" : " (play did not start)")}: {stats.Summary()}; {game.Host.Errors.Count} error lines");
        // Cleanup comes after the figures are printed, and an IOException only leaves the folder
        // behind.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
