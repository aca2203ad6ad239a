/*
 * Opens one window and one headless game, then takes each chosen location through Measure. Measure
 * loads the level, gets play going, warms up, and times the step, the UI and the 3D frame apart
 * before BareComparison times the full frame and the bare programs. Details are printed as each
 * location finishes, while its table row is kept until the window has closed.
 */
using System.Globalization;
using Hallways.Bench.Window;
using Hallways.Desktop.Rendering;
using Hallways.Desktop.Ui;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.State;
using Raylib_cs;

namespace Hallways.Bench.Cases;

/// <summary>
/// Every school location with a level running, drawn in the window at 1280x720 the way the game draws it:
/// the world's step, the 3D view and the UI, frame cap off. Beside it, in the same run, the renderer's 3D
/// frame alone against the best bare programs drawing the same shapes.
/// </summary>
public static class LocationCase
{
    private const string Ui = "GameplayUI/";

    /// <summary>A chapter 1 level of each location (chapter index, level index).</summary>
    public static readonly (string Scene, int Mode, int Level)[] Locations =
    [
        ("ClassRoom", 0, 2),
        ("SchoolCorridor", 0, 1),
        ("Library", 0, 6),
        ("Cafeteria", 0, 3),
        ("DanceFloor", 0, 8),
        ("SchoolExterior", 0, 4),
    ];

    /// <summary>
    /// A null name runs every location; otherwise case is ignored, and a name that matches none
    /// leaves just the table's heading.
    /// </summary>
    public static void Run(string? only = null, int frames = 300)
    {
        var log = new Logger();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        if (!BenchWindow.Open("locations", log))
        {
            return;
        }

        var data = Path.Combine(Path.GetTempPath(), "hallways-bench-locations-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var content = Path.GetDirectoryName(ContentFolder.Find("Scenes"))!;
        var table = new List<string>();
        // Disposal runs in reverse order, UI first and game last, and ends before
        // BenchWindow.Close, because GPU resources must be released while the window's graphics
        // context still exists.
        using (var game = HeadlessGame.Start(data, content))
        using (var renderer = new SceneRenderer(log))
        using (var ui = new UiRenderer(log, renderer))
        {
            var host = game.Host;
            // The headless host is given the window's size, so the world's screen agrees with the
            // size passed to the renderer.
            host.World.Screen.Width = BenchWindow.Width;
            host.World.Screen.Height = BenchWindow.Height;
            host.RunUntil(() => host.World.Scenes.ActiveSceneName == "MainMenu", 10f);
            PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
            foreach (var (scene, mode, level) in Locations)
            {
                if (only != null && !scene.Equals(only, StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                table.Add(Measure(host, renderer, ui, scene, mode, level, frames, log));
            }
        }

        BenchWindow.Close();
        Console.WriteLine("locations: scene | full frame median | p99 | 3D frame | best bare | 3D / best bare | draw calls | triangles | bytes per frame");
        foreach (var row in table)
        {
            Console.WriteLine("locations: " + row);
        }

        // By now the game has been disposed by the using block above; a folder that still can't be
        // removed is left in place.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string Measure(HeadlessHost host, SceneRenderer renderer, UiRenderer ui, string scene, int mode, int level, int frames, Logger log)
    {
        // Set before LoadScene, so the scene loads with this level already selected.
        PlayerPrefsHandler.CurrentMode = mode;
        PlayerPrefsHandler.CurrentLevel = level;
        host.World.Scenes.LoadScene(scene);

        // What is measured is play, not the level's opening scene.
        if (!LevelPlay.Start(host, scene))
        {
            Console.WriteLine($"locations: {scene}: play did not start (no HUD); measuring what is on screen");
        }

        // The step comes first so the frame shows its result, and the UI is drawn last to lie over
        // the 3D view.
        void Full()
        {
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, BenchWindow.Width, BenchWindow.Height);
            ui.Draw(host.World);
            Raylib.EndDrawing();
        }

        // Without the 3D pass nothing else is called to clear the screen, so it is cleared here.
        // The world isn't stepped, which leaves the step's cost out.
        void UiOnly()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            ui.Draw(host.World);
            Raylib.EndDrawing();
        }

        void ThreeD()
        {
            Raylib.BeginDrawing();
            renderer.Draw(host.World, BenchWindow.Width, BenchWindow.Height);
            Raylib.EndDrawing();
        }

        // Warm-up: play settles, the static shapes merge, the UI's pictures and layouts are made.
        ManyUpdatersCase.Measure(Full, 240, 0);
        // An unset or empty variable skips the picture. The frame is written out again rather than
        // calling Full, because the image must be read before EndDrawing swaps the buffers.
        if (Environment.GetEnvironmentVariable("HALLWAYS_BENCH_SHOTS") is { Length: > 0 } shots)
        {
            // A look at what was measured: the last full frame, saved before it is shown.
            Directory.CreateDirectory(shots);
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, BenchWindow.Width, BenchWindow.Height);
            ui.Draw(host.World);
            // Raylib queues its drawing; flushing the batch puts the last queued shapes into the
            // image.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(shots, scene + ".png"));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }

        // Read here, while they still describe a frame drawn with shadow discs; the comparison
        // below also draws without them.
        var drawCalls = renderer.DrawCalls;
        var triangles = renderer.Triangles;
        var discs = renderer.ShadowCasters;
        var snapshot = ShapeSnapshot.Take(host.World, BenchWindow.Width, BenchWindow.Height);
        // Needs no warm-up of its own, as the full frames above have already stepped the world 240
        // times.
        var step = ManyUpdatersCase.Measure(() => host.Step(), 0, frames);
        var uiOnly = ManyUpdatersCase.Measure(UiOnly, 20, frames);
        void ThreeDWithoutDiscs()
        {
            // Switched off for this one frame and back on afterwards, so the other timed frames
            // keep their discs.
            renderer.ShadowDiscs = false;
            ThreeD();
            renderer.ShadowDiscs = true;
        }

        var compare = BareComparison.Run(scene, snapshot, ThreeD, log, Full, oursWithout: ThreeDWithoutDiscs);
        var full = compare.Full;
        Console.WriteLine($"{scene}: full frame (step, 3D, UI): {full.Summary()}; {drawCalls} draw calls, {triangles} triangles, {renderer.ObjectsDrawn} shapes; HUD {(host.IsActive(Ui + "HUD") ? "on" : "off")}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}:   parts: world step {step.Median:0.000} ms, UI alone (clear, UI, swap) {uiOnly.Median:0.000} ms"));
        Console.WriteLine(compare.Lines);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}:   renderer 3D frame {compare.Ours:0.000} ms median; / best bare {compare.Ours / compare.Best:0.00}x"));
        // The discs' cost is the relative difference of the two medians: 1.10 ms with them and
        // 1.00 ms without prints +10.0%.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{scene}:   renderer 3D frame without shadow discs {compare.OursWithout:0.000} ms median ({discs} discs cost {(compare.Ours / compare.OursWithout) - 1:+0.0%;-0.0%}); / best bare {compare.OursWithout / compare.Best:0.00}x"));
        // The nine columns must stay in the order of the heading printed by Run.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{scene} | {full.Median:0.00} ms | {full.P99:0.00} ms | {compare.Ours:0.00} ms | {compare.Best:0.00} ms | {compare.Ours / compare.Best:0.00}x | {drawCalls} | {triangles} | {full.BytesPerFrame:0}");
    }
}
