using Hallways.Desktop.Hosting;
using Hallways.Engine.Core;
using Hallways.Engine.Scenes;
using Hallways.Game.Boot;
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

    public ContentGameBoot(string contentRoot)
    {
        _contentRoot = contentRoot;
        Scenes = WindowTestScenes.After(GameBoot.ReadScenes(contentRoot));
    }

    /// <summary>Build index of the first school location; the splash and the menu come before.</summary>
    public const int FirstLocationIndex = 2;

    public SceneTable Scenes { get; }

    public string FirstScene => GameBoot.FirstScene;

    /// <summary>The content folder above the program, or null when the game's content can't be found.</summary>
    public static ContentGameBoot? Locate()
    {
        var root = GameFolders.LocateContentRoot();
        return root == null ? null : new ContentGameBoot(root);
    }

    public void Configure(World world, LaunchOptions options)
    {
        // The host already writes the log file of this run, so the game's boot doesn't open a second one.
        _game = GameBoot.Attach(world, options.DataDirectory, _contentRoot, withLogFile: false);
        world.GetOrAddSystem<Hallways.Game.Platform.Ads.AdPlatform>().NeverFill = options.NoAdFill;
        _content = world.Scenes.Loader;
        world.Scenes.Loader = this;
    }

    /// <summary>
    /// The splash, or a location asked for on the command line: that one comes after one frame of the splash,
    /// which makes the services that live for the whole run (screens, sound, wallet), so the level plays as if
    /// the player had come through the menus.
    /// </summary>
    public void LoadFirstScene(World world, string scene)
    {
        var index = Scenes.IndexOf(scene);
        if (index >= FirstLocationIndex && !TestScene.IsTestSceneName(scene))
        {
            world.Scenes.LoadSceneNow(FirstScene);
            world.Step(1f / 60f);
        }

        world.Scenes.LoadSceneNow(scene);
    }

    public void Populate(World world, string sceneName)
    {
        if (!WindowTestScenes.TryBuild(world, sceneName))
        {
            _content?.Populate(world, sceneName);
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
