using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Persistence;
using Hallways.Engine.Scenes;
using Hallways.Game.Platform.Services;
using Hallways.Game.State;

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

    /// <summary>The chapter and level table every scene reads.</summary>
    public const string LevelTablePath = "Data/MissionObjectives";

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
        var log = world.Log;
        var folderProblem = DataFolder.TryPrepare(dataDirectory);

        FileLogSink? logFile = null;
        if (withLogFile && folderProblem == null)
        {
            logFile = OpenLogFile(log, dataDirectory);
        }

        log.Info($"Hallways starting; data folder '{dataDirectory}', content '{contentRoot}'");
        var prefsPath = Path.Combine(dataDirectory, PrefsFileName);
        PrefsStore prefs;
        if (folderProblem != null)
        {
            log.Warning(DataFolder.Describe(dataDirectory, folderProblem));
            prefs = PrefsStore.Unsaved(prefsPath, DataFolder.ScreenLine);
        }
        else
        {
            try
            {
                // The store may warn from its background writer too; the log takes lines from any thread.
                prefs = new PrefsStore(prefsPath, log.Warning);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Warning(DataFolder.Describe(dataDirectory, e.Message));
                prefs = PrefsStore.Unsaved(prefsPath, DataFolder.ScreenLine);
            }
        }

        world.AddSystem(new NoticeSystem()).Watch(prefs);
        world.Prefs = prefs;
        DesktopServices.Install(world, dataDirectory);
        world.GetOrAddSystem<Platform.Ads.AdPlatform>().UserSettingsFolder = dataDirectory;
        ContentLibrary? library = null;
        if (loader != null)
        {
            world.Scenes.Loader = loader;
        }
        else
        {
            // Scene files name the game's components by short name; the index must know the game's assembly
            // even when nothing of it has been touched yet.
            ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
            library = ContentLibrary.ForFolder(contentRoot);
            ContentSystem.Install(world, library);
        }

        // Scenes built in code (tests) still check the saved progress against the content's level table.
        if (library == null && Directory.Exists(contentRoot))
        {
            ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
            library = ContentLibrary.ForFolder(contentRoot);
        }

        SavedProgressCheck.Repair(prefs, ReadLevelTable(library, log), log);
        return new GameBoot(world, prefs, logFile, dataDirectory, contentRoot);
    }

    // The level table the saved chapter and level are checked against; a broken one is said by the content check.
    private static MissionObjectives? ReadLevelTable(ContentLibrary? library, Logger log)
    {
        if (library == null || !library.Source.Exists(LevelTablePath + ".json"))
        {
            return null;
        }

        try
        {
            return library.Load<MissionObjectives>(LevelTablePath);
        }
        catch (ContentException e)
        {
            log.Warning("Saved progress not checked against the level table: " + e.Message);
            return null;
        }
    }

    // A log file that cannot be opened (a folder in its place) costs the file, not the run.
    private static FileLogSink? OpenLogFile(Logger log, string dataDirectory)
    {
        try
        {
            var file = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
            log.AddSink(file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in '{dataDirectory}': {e.Message}");
            return null;
        }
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
