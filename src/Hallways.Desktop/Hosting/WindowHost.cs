using System.Globalization;
using Hallways.Desktop.Audio;
using Hallways.Desktop.Boot;
using Hallways.Desktop.Input;
using Hallways.Desktop.Rendering;
using Hallways.Desktop.Ui;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.UI;
using Raylib_cs;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, then once per frame reads the devices, steps the world with the real
/// frame time and draws the scene and the UI over it, until the window closes or the game quits.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly IGameBoot _boot;
    private readonly LaunchOptions _options;
    private readonly string _scene;
    private readonly Logger _log;
    /// <summary>The frame rate the loop paces itself to.</summary>
    public const double FramesPerSecond = 60.0;

    private readonly CameraDrag _cameraDrag = new();
    private readonly RaylibInputReader _input = new();
    private bool _quit;
    private bool _everFocused;

    public WindowHost(IGameBoot boot, LaunchOptions options, string scene, Logger log)
    {
        _boot = boot;
        _options = options;
        _scene = scene;
        _log = log;
    }

    public int Run()
    {
        RaylibLog.RouteTo(_log);
        // Opening the window is the slowest part of a start; the content check, the font's rasterizing and (for the
        // splash in a window of the default size) the world with its first scene are made on other threads meanwhile,
        // and the check goes on while the first frame is made (WindowContentCheck).
        var check = WindowContentCheck.Start(_boot, Console.Error);
        var fonts = new UiFonts(_log);
        var ahead = _scene == _boot.FirstScene && _options.WindowMode == WindowMode.Windowed
            ? WorldAhead.Start(_boot, _options, _scene, _log, DefaultWidth, DefaultHeight)
            : null;
        // No vsync and no frame limit of raylib's own: the loop paces itself and polls the devices while it waits, so
        // a click or a key tap shorter than a frame is still seen (raylib keeps only the last state of each poll).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Hallways");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            fonts.Dispose();
            ShutDown(ahead);
            return ExitCodes.NoDisplay;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (!GlfwMouseButtons.TryInstall(out var why))
        {
            _log.Info("Mouse clicks are read once per event poll (" + why + "); a click shorter than a poll may be missed");
        }

        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(640, 360);
        if (_options.WindowMode == WindowMode.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var world = ahead?.TakeWorld() ?? GameStartup.CreateWorld(_boot, _options, _log);
        world.QuitRequested += () => _quit = true;
        var result = ExitCodes.Ok;
        using (var audio = new AudioDevice(_log, AudioProbe.HasOutput(Environment.GetEnvironmentVariable)))
        using (var renderer = new SceneRenderer(_log))
        using (var ui = new UiRenderer(_log, renderer, fonts))
        {
            SyncScreen(world);
            result = Play(world, renderer, ui, audio, check, ahead);
            _boot.Shutdown(world);
        }

        Raylib.CloseWindow();
        return result;
    }

    // A world made while a window opened that never did still says goodbye (its services save and stop).
    private void ShutDown(WorldAhead? ahead)
    {
        try
        {
            if (ahead != null)
            {
                _boot.Shutdown(ahead.TakeWorld());
            }
        }
        catch (Exception e)
        {
            _log.Exception(e, "closing the world made while the window was opening");
        }
    }

    // The first scene and the loop; the content check's verdict, when it says the game can't run, wins over how they ended.
    private int Play(World world, SceneRenderer renderer, UiRenderer ui, AudioDevice audio, WindowContentCheck? check, WorldAhead? ahead)
    {
        try
        {
            // Only the splash's first frame is made before the report is in; a run starting elsewhere waits for it.
            if (_scene != _boot.FirstScene && check?.Finish(world) is { } refused)
            {
                return refused;
            }

            if (ahead != null)
            {
                ahead.ThrowIfSceneFailed();
            }
            else
            {
                _boot.LoadFirstScene(world, _scene);
            }

            using var autoplay = _options.Autoplay && _options.AutoplayTarget is { } target ? new WindowAutoplay(world, target) : null;
            var result = Loop(world, renderer, ui, audio, autoplay, check);
            if (check?.Finish(world) is { } broken)
            {
                return broken;
            }

            if (autoplay?.Result is { } played)
            {
                Console.WriteLine(played.Line);
                result = played.Passed && result == ExitCodes.Ok ? ExitCodes.Ok : ExitCodes.Failed;
            }

            return result;
        }
        catch (Exception e) when (check is { IsFinished: false })
        {
            // Broken content can fail the splash before its check is in: then the check's errors are what to say.
            if (check.Finish(world) is { } broken)
            {
                _log.Info($"The first scene stopped on broken content ({e.GetType().Name}: {e.Message})");
                return broken;
            }

            throw;
        }
    }

    private int Loop(World world, SceneRenderer renderer, UiRenderer ui, AudioDevice audio, WindowAutoplay? autoplay, WindowContentCheck? check)
    {
        var elapsed = 0.0;
        var nextFrame = Raylib.GetTime();
        var frames = 0;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            if (frames++ == 1 && check?.Finish(world) is { } broken)
            {
                return broken;
            }

            var devices = _input.TakeFrame();
            HandleWindowKeys(devices);
            TrackFocus(world);
            SyncScreen(world);
            var playing = true;
            if (autoplay != null)
            {
                // The bot steps the world itself; the screenshot waits for that much game time.
                playing = autoplay.Advance();
                elapsed = world.Time.UnscaledTime;
            }
            else
            {
                var dt = FrameClock.Step(Raylib.GetFrameTime());
                var hud = world.GetOrAddSystem<UiSystem>();
                InputMapper.Apply(devices, world.Input, dt, _cameraDrag, hud.IsPointerOverUi || hud.IsPointerCapturedByUi);
                world.Step(dt);
                elapsed += dt;
            }

            audio.Update(world);

            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            renderer.Draw(world, width, height);
            ui.Draw(world);
            var shoot = _options.ScreenshotPath != null && (elapsed >= _options.ScreenshotAfter || !playing);
            // Only a game that may run leaves a picture of itself behind.
            var refused = shoot ? check?.Finish(world) : null;
            if (refused != null || (shoot && !SaveScreenshot(_options.ScreenshotPath!)))
            {
                Raylib.EndDrawing();
                return refused ?? ExitCodes.Failed;
            }

            Raylib.EndDrawing();
            if (shoot || (_options.QuitAfterSeconds is { } limit && elapsed >= limit))
            {
                break;
            }

            // EndDrawing polled once; the rest of the frame's time is spent polling, not sleeping through events.
            _input.Absorb();
            nextFrame = Math.Max(nextFrame + (1.0 / FramesPerSecond), Raylib.GetTime() - (1.0 / FramesPerSecond));
            _input.PollUntil(nextFrame);
        }

        return ExitCodes.Ok;
    }

    private static void HandleWindowKeys(in DeviceFrame devices)
    {
        var alt = devices.Has(DeviceKeys.Alt);
        if (devices.WasPressed(DeviceKeys.F11) || (alt && devices.WasPressed(DeviceKeys.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void TrackFocus(World world)
    {
        // Without a window manager (a bare X server) the window never gains focus; only a real loss pauses.
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        if (_everFocused)
        {
            world.SetApplicationFocused(focused);
        }

        world.SetApplicationPaused(Raylib.IsWindowMinimized());
    }

    private static void SyncScreen(World world)
    {
        world.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        world.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        world.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }

    private bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (!ScreenCapture.Save(path, out var width, out var height, out var why))
        {
            _log.Error($"Could not write the screenshot to '{path}': {why}");
            return false;
        }

        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Screenshot saved to '{path}' ({width}x{height})"));
        return true;
    }
}
