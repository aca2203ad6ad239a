using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Persistence;
using Hallways.Engine.Scenes;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Boot;

/// <summary>
/// Makes a running game: the world with the scene table of the content's settings file, the durable settings store of the data folder as its
/// prefs, the log file and the scene loader over the content folder. The desktop and the headless runs both
/// start here, so a game under test is the game the player gets.
/// </summary>
public sealed class GameBoot : IDisposable
{
    /// <summary>The saved progress file in the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The last run's log in the data folder.</summary>
    public const string LogFileName = "hallways.log";

    /// <summary>The scene every run opens with: the services come up there.</summary>
    public const string FirstScene = "MySplash";

    private readonly FileLogSink? _logFile;
    private bool _disposed;

    private GameBoot(World world, PrefsStore prefs, FileLogSink? logFile, string dataDirectory, string contentRoot)
    {
        World = world;
        Prefs = prefs;
        _logFile = logFile;
        DataDirectory = dataDirectory;
        ContentRoot = contentRoot;
    }

    /// <summary>The game's world; nothing is loaded until <see cref="LoadFirstScene"/>.</summary>
    public World World { get; }

    /// <summary>The saved progress, also reachable as <c>World.Prefs</c>.</summary>
    public PrefsStore Prefs { get; }

    public string DataDirectory { get; }

    public string ContentRoot { get; }

    /// <summary>Full path of the log file of this run, or null when the host keeps the log file itself.</summary>
    public string? LogPath => _logFile?.Path;

    /// <summary>
    /// Creates the world at start-up (before any frame). A corrupt prefs file is set aside with a warning in the
    /// log; <paramref name="loader"/> replaces the content loader (tests that build scenes in code).
    /// </summary>
    public static GameBoot Create(string dataDirectory, string contentRoot, ISceneLoader? loader = null, Logger? log = null)
    {
        var world = new World(ReadScenes(contentRoot), log ?? new Logger());
        return Attach(world, dataDirectory, contentRoot, loader, withLogFile: true);
    }

    /// <summary>The scene table of the content folder's settings file; read at boot, before the world is made.</summary>
    public static SceneTable ReadScenes(string contentRoot) => SceneSettings.ReadTable(new FolderContentSource(contentRoot));

    /// <summary>
    /// Makes a world the host already created into the game, before its first scene loads: the data folder's
    /// settings store as its prefs, the content scene loader and, unless the host writes one itself, the log file.
    /// </summary>
    public static GameBoot Attach(World world, string dataDirectory, string contentRoot, ISceneLoader? loader = null, bool withLogFile = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);

        dataDirectory = Path.GetFullPath(dataDirectory);
        contentRoot = Path.GetFullPath(contentRoot);
        Directory.CreateDirectory(dataDirectory);

        var log = world.Log;
        FileLogSink? logFile = null;
        if (withLogFile)
        {
            logFile = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
            log.AddSink(logFile);
        }

        log.Info($"Hallways starting; data folder '{dataDirectory}', content '{contentRoot}'");
        PrefsStore prefs;
        try
        {
            // The store may warn from its background writer too; the log takes lines from any thread.
            prefs = new PrefsStore(Path.Combine(dataDirectory, PrefsFileName), log.Warning);
        }
        catch (Exception e)
        {
            log.Exception(e, $"opening the saved progress in '{dataDirectory}'");
            if (logFile != null)
            {
                log.RemoveSink(logFile);
                logFile.Dispose();
            }

            throw;
        }

        world.Prefs = prefs;
        DesktopServices.Install(world, dataDirectory);
        world.GetOrAddSystem<Platform.Ads.AdPlatform>().UserSettingsFolder = dataDirectory;
        if (loader != null)
        {
            world.Scenes.Loader = loader;
        }
        else
        {
            // Scene files name the game's components by short name; the index must know the game's assembly
            // even when nothing of it has been touched yet.
            ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
            ContentSystem.Install(world, ContentLibrary.ForFolder(contentRoot));
        }

        return new GameBoot(world, prefs, logFile, dataDirectory, contentRoot);
    }

    /// <summary>Loads the splash scene (or the one asked for with --scene) at once; the host then steps frames.</summary>
    public void LoadFirstScene(string? sceneName = null)
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneNow(sceneName ?? FirstScene);
    }

    /// <summary>On quit: tells the game, writes the saved progress and closes the log file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.MakeCurrent();
        World.NotifyQuitting();
        World.Log.Info("Hallways closing");
        World.GetSystem<DesktopServices>()?.Dispose();
        World.GetSystem<Hallways.Engine.Networking.NetworkSystem>()?.Dispose();
        Prefs.Dispose();
        if (_logFile != null)
        {
            World.Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
    }
}
