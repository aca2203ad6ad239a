using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Scenes;
using Hallways.Game;
using Hallways.Game.Boot;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>The repository's content folder, read the way the game reads it, into worlds that are never stepped.</summary>
internal sealed class GameContent
{
    /// <summary>The content folder's scene table, as the game reads it at boot.</summary>
    public static SceneTable Scenes { get; } = GameBoot.ReadScenes(GameSession.ContentRoot);

    /// <summary>The school locations: every scene after the splash and the menu.</summary>
    public static IEnumerable<string> LevelScenes =>
        Enumerable.Range(MissionObjectivesProvider.FirstLevelSceneIndex, Scenes.Count - MissionObjectivesProvider.FirstLevelSceneIndex).Select(Scenes.NameOf);

    public GameContent()
    {
        ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
        Root = GameSession.ContentRoot;
        Library = ContentLibrary.ForFolder(Root);
        Log.AddSink(Sink);
        World = new World(Scenes, Log);
        World.MakeCurrent();
        ContentSystem.Install(World, Library);
    }

    public string Root { get; }

    public ContentLibrary Library { get; }

    public Logger Log { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public World World { get; }
}
