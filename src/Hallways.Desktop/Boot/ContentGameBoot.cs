using Hallways.Desktop.Hosting;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;
using Hallways.Game.Boot;
using Hallways.Game.Boot.ContentCheck;
using Hallways.Game.State;
using Hallways.TestSupport.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>
/// The real game for the window and the headless run: the game's boot over the content folder (saved
/// progress in the data folder, scenes from content), starting at the splash. The test scenes follow the
/// game's scenes in the table, built in code, so <c>--scene test:NAME</c> opens one in the window.
/// </summary>
public sealed class ContentGameBoot : IGameBoot, ISceneLoader
{
    private readonly string _contentRoot;
    private GameBoot? _game;
    private ISceneLoader? _content;
    private Task<ContentReport>? _checking;

    public ContentGameBoot(string contentRoot)
    {
        _contentRoot = contentRoot;
        Scenes = WindowTestScenes.After(GameBoot.ReadScenes(contentRoot));
    }

    public SceneTable Scenes { get; }

    /// <summary>The content folder the game reads.</summary>
    public string ContentRoot => _contentRoot;

    /// <summary>Levels in a chapter by the content's level table, or null when the table can't be read (the content check says why).</summary>
    public int? LevelCount(int mode)
    {
        try
        {
            var table = ContentLibrary.ForFolder(_contentRoot).Load<MissionObjectives>(GameBoot.LevelTablePath);
            return mode >= 0 && mode < table.modes.Length ? table.modes[mode].levels.Length : 0;
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>What the start-up content check found, handed to the game when the world is made; null when it was skipped.</summary>
    public ContentReport? Content { get; set; }

    public string FirstScene => GameBoot.FirstScene;

    /// <summary>The content folder above the program, or null when the game's content can't be found.</summary>
    public static ContentGameBoot? Locate()
    {
        var root = GameFolders.LocateContentRoot();
        return root == null ? null : new ContentGameBoot(root);
    }

    /// <summary>The game over a content folder, or false with one line naming the file when its scene table can't be read.</summary>
    public static bool TryOpen(string contentRoot, out ContentGameBoot? boot, out string error)
    {
        try
        {
            boot = new ContentGameBoot(contentRoot);
            error = string.Empty;
            return true;
        }
        catch (ContentException e)
        {
            // The scene table is read before anything else; a broken settings file can't start the game.
            boot = null;
            error = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    public void Configure(World world, LaunchOptions options)
    {
        // The host already writes the log file of this run, so the game's boot doesn't open a second one.
        _game = GameBoot.Attach(world, options.DataDirectory, _contentRoot, withLogFile: false);
        world.GetOrAddSystem<Hallways.Game.Platform.Ads.AdPlatform>().NeverFill = options.NoAdFill;
        if (Content != null)
        {
            Checked(world, Content);
        }
        _content = world.Scenes.Loader;
        world.Scenes.Loader = this;
    }

    /// <summary>
    /// Starts the start-up content check on a worker, for a window run: it reads every content file while the
    /// window opens and the first scene is made. Its report is handed over with <see cref="Checked"/>.
    /// </summary>
    public void StartCheck() => _checking ??= Task.Run(() => StartupContentCheck.Run(_contentRoot));

    /// <summary>The report of the check <see cref="StartCheck"/> started, waiting for it; null when none was started.</summary>
    public ContentReport? AwaitCheck() => _checking?.GetAwaiter().GetResult();

    /// <summary>Hands the start-up content check's report to the game: the screens that ask whether a level can be played read it.</summary>
    public void Checked(World world, ContentReport report)
    {
        Content = report;
        world.AddSystem(new ContentStatus(report)).LogProblems(world);
    }

    /// <summary>
    /// The splash, or the menu or a location asked for on the command line: that one comes after one frame of the
    /// splash, which makes the services that live for the whole run (screens, sound, wallet), so it plays as if the
    /// player had come through the splash and the menus.
    /// </summary>
    public void LoadFirstScene(World world, string scene)
    {
        var index = Scenes.IndexOf(scene);
        if (index > Scenes.IndexOf(FirstScene) && !TestScene.IsTestSceneName(scene))
        {
            world.Scenes.LoadSceneNow(FirstScene);
            world.Step(1f / 60f);
        }

        world.Scenes.LoadSceneNow(scene);
    }

    public void Populate(World world, string sceneName)
    {
        if (WindowTestScenes.TryBuild(world, sceneName))
        {
            return;
        }

        try
        {
            _content?.Populate(world, sceneName);
        }
        catch (ContentException)
        {
            // A scene made while the start-up check still runs can trip on a file the check is about to name: the
            // check's report then says what is broken, one line a file, and the host ends the start with it.
            if (Content != null || AwaitCheck() is not { CanRun: false })
            {
                throw;
            }

            world.Log.Info($"Scene '{sceneName}' not made: the start-up content check found content it needs broken");
        }
    }

    public void Shutdown(World world)
    {
        if (_game != null)
        {
            _game.Dispose();
            _game = null;
        }
        else
        {
            world.NotifyQuitting();
        }
    }
}
