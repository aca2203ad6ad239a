using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.TestSupport;

/// <summary>
/// The real game booted headless from the repository's content, its saved progress in a folder of its own:
/// "start, wait for the title menu, open chapter 1's level 2 in the classroom, press OK, play".
/// A wait that runs out throws, naming what did not show and the error lines logged so far.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string Menus = "Menus/Canvas/";
    public const string Gameplay = "GameplayUI/";
    public const string TitleMenu = Menus + "MainMenu";
    public const string ObjectivesOk = Gameplay + "ObjectivesScreen/Card/Ok";
    public const string Hud = Gameplay + "HUD";

    private readonly TempDataFolder? _ownFolder;
    private readonly HeadlessGame _game;

    private GameSession(string? dataDirectory, bool adsOff)
    {
        if (dataDirectory == null)
        {
            _ownFolder = new TempDataFolder("game");
            dataDirectory = _ownFolder.Path;
        }

        DataDirectory = dataDirectory;
        if (adsOff)
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), TempDataFolder.AdsOffSettings);
        }

        _game = HeadlessGame.Start(dataDirectory, ContentRoot);
    }

    /// <summary>The repository's content folder, found above the test binaries.</summary>
    public static string ContentRoot =>
        GameFolders.LocateContentRoot() ?? throw new InvalidOperationException("No content folder above the test binaries");

    public string DataDirectory { get; }

    public HeadlessHost Host => _game.Host;

    public World World => Host.World;

    /// <summary>
    /// Boots into the splash; saved progress goes to <paramref name="dataDirectory"/>, or to a folder removed on
    /// dispose. <paramref name="adsOff"/> turns the ads off in the player's settings, for tests whose subject is not the ads.
    /// </summary>
    public static GameSession Start(string? dataDirectory = null, bool adsOff = false) => new(dataDirectory, adsOff);

    /// <summary>Steps through the splash until the title menu shows.</summary>
    public GameSession ToTitleMenu(float seconds = 5f) => WaitFor(TitleMenu, seconds);

    /// <summary>
    /// Opens a level's location straight from saved progress, as the level list does, with the opening cut-scene
    /// already seen, and waits for the objectives screen.
    /// </summary>
    public GameSession OpenLevel(int mode, int level, string scene, float seconds = 8f)
    {
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = mode;
        PlayerPrefsHandler.CurrentLevel = level;
        World.Scenes.LoadScene(scene);
        return WaitFor(ObjectivesOk, seconds);
    }

    /// <summary>Presses OK on the objectives screen and waits for the HUD.</summary>
    public GameSession StartPlay(float seconds = 2f)
    {
        Host.Click(ObjectivesOk);
        return WaitFor(Hud, seconds);
    }

    /// <summary>Steps until the object at <paramref name="path"/> is shown.</summary>
    public GameSession WaitFor(string path, float seconds)
    {
        if (!Host.RunUntil(() => Host.IsActive(path), seconds))
        {
            throw new TimeoutException($"'{path}' did not show within {seconds} s in scene '{World.Scenes.ActiveSceneName}'; errors: {string.Join(" | ", Host.Errors)}");
        }

        return this;
    }

    public void Dispose()
    {
        _game.Dispose();
        _ownFolder?.Dispose();
    }
}
