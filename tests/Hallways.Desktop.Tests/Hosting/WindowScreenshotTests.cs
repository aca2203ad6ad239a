/*
 * Runs the game as a child process and judges it by its exit code, its output and the pixels of
 * its screenshot. To know where to look in the image, the tests boot the same scene headless in
 * their own process, at the window's size, and ask its camera or UI system for positions. Project
 * and UiRect do this for the test scene and MenuTitleRect for the title menu. The remaining tests
 * cover runs without a display. The child and the tests share the temporary data folder, where
 * screenshots and logs land.
 */
using System.Numerics;
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;
using Hallways.Desktop.Tests.Support;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.Boot;
using Xunit.Abstractions;

namespace Hallways.Desktop.Tests.Hosting;

// Opens the real window under Xvfb in a child process and photographs the test scene.
public sealed class WindowScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _data = new("window");

    private string Folder => _data.Path;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_test_scene_shows_sky_above_floor_below_and_the_box_where_the_camera_projects_it()
    {
        // Without xvfb-run the test returns early and counts as passed, so the written line is the
        // only sign that nothing was checked.
        if (!GameProcess.XvfbAvailable)
        {
            output.WriteLine("xvfb-run is not installed; the window test did not run (bash .ci/run installs it)");
            return;
        }

        var shot = Path.Combine(Folder, "out.png");
        var run = GameProcess.RunUnderXvfb("--scene", DesktopTestScene.Name, "--screenshot", shot, "--after", "1", "--data-dir", Folder);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[warn] raylib", run.Output, StringComparison.Ordinal);

        var png = PngImage.Load(shot);
        // The positions below are worked out for this size, so a screenshot of another size would
        // be sampled in the wrong places.
        Assert.Equal((WindowHost.DefaultWidth, WindowHost.DefaultHeight), (png.Width, png.Height));
        AssertNotBlank(png);

        // The clear colour is drawn unlit, so the sky must match it closely.
        var sky = png[png.Width / 2, 4];
        // The row is 4 pixels below the top edge, and each channel may be off by 3 out of 255.
        AssertNear(DesktopTestScene.Sky, sky, 3, "sky at the top");

        // The floor is lit, so only its hue is known: warm, red above green above blue.
        var floor = png[png.Width / 2, png.Height - 6];
        Assert.True(floor.R > floor.G && floor.G > floor.B && floor.R - floor.B > 50, $"floor at the bottom centre is {floor}");

        var box = Project("Box");
        var boxPixel = png[box.X, box.Y];
        // The box is lit, so its shade is not fixed; the test asks for a red clearly stronger than
        // green and blue.
        Assert.True(boxPixel.R > 150 && boxPixel.R - boxPixel.G > 90 && boxPixel.R - boxPixel.B > 110, $"box at {box} is {boxPixel}");

        // The UI panel is drawn over the 3D view where the UI system lays it out.
        var button = UiRect("Canvas/Panel/Button");
        // Samples 8 pixels in from the button's top left corner, so that rounding cannot put the
        // sample outside it.
        var buttonPixel = png[(int)(button.X + 8), (int)(button.Y + 8)];
        AssertNear(DesktopTestPanel.ButtonColor, buttonPixel, 3, "button corner");
        var title = UiRect("Canvas/Panel/Title");
        Assert.True(CountBright(png, title) > 150, "the title shows no light text pixels");

        var sphere = Project("Sphere");
        var spherePixel = png[sphere.X, sphere.Y];
        // Gold has strong red and green with blue at least 60 lower, which tells the sphere from
        // both the red box and a grey surface.
        Assert.True(spherePixel.R > 150 && spherePixel.G > 100 && spherePixel.B < spherePixel.G - 60, $"golden sphere at {sphere} is {spherePixel}");

        // The rig's chest, in the character's yellow top, a metre above its feet (below the hair) whatever the dance is doing.
        var chest = Project(TestCharacter.Name, new Vector3(0f, 1.0f, 0f));
        var chestPixel = png[chest.X, chest.Y];
        Assert.True(chestPixel.R > 150 && chestPixel.G > 110 && chestPixel.B < 110, $"dancer's chest at {chest} is {chestPixel}");
    }

    [Fact]
    public void The_game_starts_at_the_splash_and_reaches_the_title_menu_with_its_title_drawn()
    {
        if (!GameProcess.XvfbAvailable)
        {
            output.WriteLine("xvfb-run is not installed; the window test did not run (bash .ci/run installs it)");
            return;
        }

        var shot = Path.Combine(Folder, "menu.png");
        // No --scene is given, so the run goes from the splash to the menu by itself and has 5
        // seconds to get there before the picture.
        var run = GameProcess.RunUnderXvfb("--screenshot", shot, "--after", "5", "--data-dir", Folder);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("[error]", run.Errors + run.Output, StringComparison.Ordinal);

        var png = PngImage.Load(shot);
        AssertNear(MenuBackground, png[png.Width / 2, png.Height - 8], 3, "menu background at the bottom");
        var title = MenuTitleRect();
        var inked = 0;
        for (var y = (int)title.Y; y < (int)title.YMax; y++)
        {
            for (var x = (int)title.X; x < (int)title.XMax; x++)
            {
                var (r, g, b, _) = png[x, y];
                // Counts dark, reddish pixels. The background, 255, 244, 227, fails on both red
                // and blue, so it adds nothing.
                inked += r < 170 && b < 100 && r > g ? 1 : 0;
            }
        }

        // "Hallways" at 190 reference pixels covers several thousand pixels of a 1280x720 window in its brown.
        Assert.True(inked > 3000, $"the title area {title} has only {inked} pixels of title ink");
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_in_one_line_and_exits_with_code_3()
    {
        var run = GameProcess.RunDirect(removeDisplay: true, "--data-dir", Folder, "--seconds", "1");
        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The message must be all there is on the error stream, so a log line or warning beside it
        // fails the test.
        Assert.Equal([DisplayProbe.NoDisplayMessage], lines);
        Assert.Contains("--headless", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_the_same_scene_without_a_window_and_a_bad_option_exits_with_code_2()
    {
        var headless = GameProcess.RunDirect(removeDisplay: true, "--headless", "--seconds", "2", "--data-dir", Folder);
        Assert.True(headless.ExitCode == ExitCodes.Ok, headless.Errors);
        // Two seconds make 120 frames, so a headless run advances in steps of 1/60 second.
        Assert.Contains($"Headless run of '{GameBoot.FirstScene}': 120 frames", headless.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(Folder, GameBoot.LogFileName)));

        // The option is misspelled on purpose. The display is missing too, so getting code 2 and
        // not 3 shows that the command line is judged before the display.
        var bad = GameProcess.RunDirect(removeDisplay: true, "--sceen", "Library");
        Assert.Equal(ExitCodes.BadCommandLine, bad.ExitCode);
        Assert.StartsWith("Hallways: unknown option '--sceen'\nusage:", bad.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// As bytes this is 255, 244, 227.
    /// </summary>
    private static readonly Hallways.Engine.Mathematics.Color MenuBackground = new(1f, 0xF4 / 255f, 0xE3 / 255f);

    /// <summary>Where the title menu's title lies in a 1280x720 window, from the same content played headless.</summary>
    private Hallways.Engine.Mathematics.Rect MenuTitleRect()
    {
        // The headless game gets its own subfolder, so its files stay apart from those of the
        // child process.
        using var game = GameSession.Start(Path.Combine(Folder, "headless"));
        var host = game.Host;
        // The rectangle is in screen pixels, so it fits the screenshot only if this world has the
        // window's size.
        host.World.Screen.Width = WindowHost.DefaultWidth;
        host.World.Screen.Height = WindowHost.DefaultHeight;
        game.ToTitleMenu();
        host.Step();
        return host.World.GetSystem<UiSystem>()!.ScreenRectOf(host.Get("Menus/Canvas/MainMenu/Title"));
    }

    private static Hallways.Engine.Mathematics.Rect UiRect(string path)
    {
        // Each call boots a fresh scene and reads the rectangle before the host is disposed.
        using var host = BootHeadless();
        return host.World.GetSystem<UiSystem>()!.ScreenRectOf(host.Get(path));
    }

    private static int CountBright(PngImage png, Hallways.Engine.Mathematics.Rect r)
    {
        var count = 0;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.X; x < (int)r.XMax; x++)
            {
                var (red, green, blue, _) = png[x, y];
                // A pixel counts as light when all three channels are above 200, so a bright but
                // coloured one is left out.
                count += red > 200 && green > 200 && blue > 200 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Builds the test scene's world without a window, for the caller to dispose. The world is
    /// configured and given the window's size before the scene boots, so the scene starts with the
    /// same screen as the window.
    /// </summary>
    private static HeadlessHost BootHeadless()
    {
        var boot = new TestSceneBoot();
        var host = new HeadlessHost(new World(boot.Scenes));
        boot.Configure(host.World, null!);
        host.World.Screen.Width = WindowHost.DefaultWidth;
        host.World.Screen.Height = WindowHost.DefaultHeight;
        host.Boot(DesktopTestScene.Name);
        return host;
    }

    /// <summary>Where an object's centre lands in the 1280x720 screenshot (origin top left).</summary>
    private static (int X, int Y) Project(string objectName, Vector3 offset = default)
    {
        using var host = BootHeadless();
        var camera = host.GetComponent<Camera>("Main Camera");
        // The offset is added in world axes and does not turn with the object.
        var p = camera.WorldToViewportPoint(host.Get(objectName).Transform.Position + offset);
        // The 5% margin makes a badly placed object fail here with a clear range error, before its
        // position is used to read a pixel.
        Assert.InRange(p.X, 0.05f, 0.95f);
        Assert.InRange(p.Y, 0.05f, 0.95f);
        // Viewport y runs upwards from the bottom and image rows run downwards, hence the flip:
        // (0.5, 0.25) becomes pixel (640, 540).
        return ((int)(p.X * WindowHost.DefaultWidth), (int)((1f - p.Y) * WindowHost.DefaultHeight));
    }

    private static void AssertNotBlank(PngImage png)
    {
        // Every seventh pixel in both directions is enough, about 18,800 samples at 1280x720.
        // Packing the three channels into one int makes equal colours count once; alpha is left
        // out.
        var colours = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 7)
        {
            for (var x = 0; x < png.Width; x += 7)
            {
                var (r, g, b, _) = png[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 200, $"the screenshot has only {colours.Count} distinct colours");
    }

    private static void AssertNear(Hallways.Engine.Mathematics.Color expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what)
    {
        // Colours hold channels from 0 to 1 and the image holds bytes, so the expected one is
        // scaled up first. The tolerance applies to each channel by itself: with 3, an expected
        // 227 accepts 225 but not 220.
        var e = new Vector3(expected.R, expected.G, expected.B) * 255f;
        var ok = MathF.Abs(e.X - actual.R) <= tolerance && MathF.Abs(e.Y - actual.G) <= tolerance && MathF.Abs(e.Z - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about {e}, got {actual}");
    }
}
