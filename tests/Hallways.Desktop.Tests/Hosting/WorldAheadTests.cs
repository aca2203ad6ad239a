/*
 * Starts a WorldAhead with a recording boot, takes the world over on the test thread and compares
 * what was recorded on the making thread with what is seen here. RecordingBoot is both game boot
 * and scene loader: Configure installs it as the world's loader, and LoadFirstScene notes thread
 * and screen size before it loads or throws. TakeWorld comes first; ThrowIfSceneFailed then raises
 * a failure of the first scene on the caller's thread.
 */
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Desktop.Tests.Hosting;

// The world and the splash made on their own thread while the window opens: the thread that takes the world over
// finds it current, its first scene built and woken for the window's size, and what went wrong over there.
public sealed class WorldAheadTests
{
    [Fact]
    public void The_world_is_taken_over_current_with_its_first_scene_woken_on_the_making_thread_at_the_window_size()
    {
        var boot = new RecordingBoot();
        var ahead = WorldAhead.Start(boot, Options(), DesktopTestScene.Name, new Engine.Diagnostics.Logger(), 1280, 720);

        var world = ahead.TakeWorld();
        ahead.ThrowIfSceneFailed();

        Assert.Same(world, World.Current);
        Assert.NotEqual(Environment.CurrentManagedThreadId, boot.MadeOn);
        Assert.Equal((1280, 720), boot.ScreenAtLoad);
        Assert.NotNull(world.Find("Box"));
        // Stepping here shows that a world built on another thread also runs on the one that took
        // it over.
        world.Step(1f / 60f);
    }

    [Fact]
    public void A_first_scene_that_fails_over_there_throws_here_with_its_own_stack_and_the_world_is_still_handed_over()
    {
        var boot = new RecordingBoot { FailScene = true };
        var ahead = WorldAhead.Start(boot, Options(), DesktopTestScene.Name, new Engine.Diagnostics.Logger(), 1280, 720);

        var world = ahead.TakeWorld();
        var e = Assert.Throws<InvalidOperationException>(ahead.ThrowIfSceneFailed);

        Assert.Equal("the splash broke", e.Message);
        // A plain throw of the stored exception would start its stack anew on this thread and lose
        // the name of the method that failed.
        Assert.Contains(nameof(RecordingBoot.LoadFirstScene), e.StackTrace, StringComparison.Ordinal);
        Assert.Same(world, World.Current);
    }

    private static LaunchOptions Options()
    {
        // The lookup answers null whatever it is asked, so the options do not depend on the
        // machine that runs the tests.
        Assert.True(LaunchOptions.TryParse([], _ => null, "/home/test", out var options, out var error), error);
        return options;
    }

    private sealed class RecordingBoot : IGameBoot, ISceneLoader
    {
        public SceneTable Scenes { get; } = WindowTestScenes.After(SceneTable.Empty);

        public string FirstScene => DesktopTestScene.Name;

        public bool FailScene { get; init; }

        public int MadeOn { get; private set; }

        public (int, int) ScreenAtLoad { get; private set; }

        public void Configure(World world, LaunchOptions options) => world.Scenes.Loader = this;

        public void LoadFirstScene(World world, string scene)
        {
            MadeOn = Environment.CurrentManagedThreadId;
            ScreenAtLoad = (world.Screen.Width, world.Screen.Height);
            if (FailScene)
            {
                throw new InvalidOperationException("the splash broke");
            }

            world.Scenes.LoadSceneNow(scene);
        }

        public void Shutdown(World world) => world.NotifyQuitting();

        public void Populate(World world, string sceneName) => WindowTestScenes.TryBuild(world, sceneName);
    }
}
