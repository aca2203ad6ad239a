/*
 * Drives a real level through a fixed run of frames and prints, as "probe:" lines on standard
 * output, how many managed bytes each stretch allocates. Run starts the game, skips undrawn to the
 * first level's play and builds one Frame delegate that steps and draws; every measurement calls
 * that delegate. Typing, TaskChanges and Coins then run in turn on the same world, so each starts
 * from the state the one before left. The Raylib window must be open before Run is called, since
 * it reads the render size and draws. A missing screen or object prints a line and ends that
 * stretch instead of throwing.
 */
using System.Globalization;
using Hallways.Desktop.Rendering;
using Hallways.Desktop.Ui;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Hosting;
using Hallways.Game.Actors;
using Hallways.Game.Boot;
using Hallways.Game.Economy;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;
using Raylib_cs;

namespace Hallways.Desktop.Probe;

/// <summary>
/// Chapter 1's first level in the window, frame by frame as the window draws it (step, 3D view, UI): standing
/// still, a line of dialogue being typed, the HUD's task changing and the coins counting up.
/// </summary>
public static class LevelFrameProbe
{
    private const string Ui = "GameplayUI/";

    public static void Run(string contentRoot, string dataDirectory, Logger log)
    {
        using var game = HeadlessGame.Start(dataDirectory, contentRoot);
        using var renderer = new SceneRenderer(log);
        // Disposal runs in reverse order, so the UI renderer goes before the scene renderer it was
        // given, and the game goes last.
        using var ui = new UiRenderer(log, renderer);
        var host = game.Host;
        host.World.Screen.Width = Raylib.GetRenderWidth();
        host.World.Screen.Height = Raylib.GetRenderHeight();

        void Frame()
        {
            // The world is stepped before drawing, so the 3D view and the UI both show the state
            // of this frame; the UI is drawn second and lands on top.
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, host.World.Screen.Width, host.World.Screen.Height);
            ui.Draw(host.World);
            Raylib.EndDrawing();
        }

        // Menus and loading are stepped without drawing: only the level's frames are what is looked at.
        bool Until(Func<bool> done, int frames)
        {
            // The condition is tested before each step and once more after the last, so 600 frames
            // allow 600 steps and 601 tests, and a condition that already holds costs no step.
            for (var i = 0; i < frames; i++)
            {
                if (done())
                {
                    return true;
                }

                host.Step();
            }

            return done();
        }

        Until(() => host.World.Scenes.ActiveSceneName == "MainMenu", 600);
        // Flag, mode and level are stored before LoadScene, so they are in place when the class
        // room starts.
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = 0;
        PlayerPrefsHandler.CurrentLevel = 0;
        host.World.Scenes.LoadScene("ClassRoom");
        if (!Until(() => host.IsActive(Ui + "ObjectivesScreen/Card/Ok"), 600))
        {
            Console.WriteLine("probe: the objectives screen did not show");
            return;
        }

        // The condition is never true, so exactly 120 steps pass, undrawn, between the objectives
        // showing and the click.
        Until(() => false, 120);
        host.Click(Ui + "ObjectivesScreen/Card/Ok");
        if (!Until(() => host.IsActive(Ui + "HUD"), 120))
        {
            Console.WriteLine("probe: play did not start");
            return;
        }

        // This result is dropped on purpose: 120 drawn frames absorb first-time costs, so they
        // stay out of the steady figure.
        Measure(Frame, 120);
        Report("steady", Measure(Frame, 60), 60, string.Empty);

        Typing(host, Frame);
        TaskChanges(Frame);
        Coins(Frame);
        Console.WriteLine($"probe: game log {host.Errors.Count} error lines");
    }

    private static void Typing(HeadlessHost host, Action frame)
    {
        var talk = host.World.FindObjectsOfType<TalkingPerson>().FirstOrDefault(t => t.dialogues.Count > 0);
        var typer = SharedUI.Instance?.gamePlayUIManager?.dialoguesPanel?.typeDialogue;
        if (talk == null || typer?.txt == null)
        {
            Console.WriteLine("probe: typing: no conversation in the level");
            return;
        }

        // Twice: the first time the line's layout is made; the second is what every later line costs.
        for (var pass = 0; pass < 2; pass++)
        {
            talk.StartTalking();
            for (var i = 0; i < 3; i++)
            {
                frame();
            }

            // The three frames above keep the cost of opening the conversation out of these 30.
            var bytes = Measure(frame, 30);
            var label = typer.txt;
            // The total comes to the dialogue's full length whatever the label holds: with 12
            // letters in the label and 40 in the dialogue, 12 + 28 = 40.
            Report("typing", bytes, 30, string.Create(CultureInfo.InvariantCulture, $" ({label.ShownLength} of {label.Value.Length + (typer.dialogue.Length - label.Value.Length)} letters typed, pass {pass + 1})"));
            // Going back to the HUD outside the measurement lets the second pass open the
            // conversation from the same screen as the first.
            SharedUI.Instance!.SwitchMenu(PlayerPrefsHandler.HUD);
            frame();
        }
    }

    private static void TaskChanges(Action frame)
    {
        var controls = SharedUI.Instance?.gamePlayUIManager?.controls;
        var tasks = GamePlayManager.Instance?.currentLevel?.tasks;
        if (controls == null || tasks == null || tasks.Length < 2)
        {
            Console.WriteLine("probe: hud: the level has fewer than two tasks");
            return;
        }

        // Twice: the first time each task's text is laid out; the second is what a change costs from then on.
        for (var pass = 0; pass < 2; pass++)
        {
            long changing = 0;
            long after = 0;
            for (var t = 0; t < tasks.Length; t++)
            {
                // Read before the call, so what SetCurrentTaskNo itself allocates counts along
                // with its two frames. Three tasks give 6 frames of "hud change" and 60 of "hud
                // after change".
                var before = GC.GetAllocatedBytesForCurrentThread();
                controls.SetCurrentTaskNo(t);
                frame();
                frame();
                changing += GC.GetAllocatedBytesForCurrentThread() - before;
                after += Measure(frame, 20);
            }

            Report("hud change", changing, tasks.Length * 2, $" ({tasks.Length} task changes, pass {pass + 1})");
            Report("hud after change", after, tasks.Length * 20, $" (pass {pass + 1})");
        }
    }

    private static void Coins(Action frame)
    {
        var wallet = CurrencyCounter.Instance;
        if (wallet == null)
        {
            Console.WriteLine("probe: coins: no wallet in the level");
            return;
        }

        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The second pass takes back the 40 of the first, so the passes cover a count in each
            // direction. The call is inside the measured span.
            wallet.UpdateCurrency(pass == 0 ? 40 : -40);
            for (var i = 0; i < 60; i++)
            {
                frame();
            }

            Report("coins", GC.GetAllocatedBytesForCurrentThread() - before, 60, $" (a count of 40 coins, pass {pass + 1})");
        }
    }

    /// <summary>
    /// Takes the difference of a per-thread counter that only grows, so a garbage collection in
    /// between does not lower the result, and allocations on other threads are not in it.
    /// </summary>
    private static long Measure(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Bytes are the total for the stretch, not per frame.
    /// </summary>
    private static void Report(string what, long bytes, int frames, string detail) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe: {what}: {bytes} bytes over {frames} frames{detail}"));
}
