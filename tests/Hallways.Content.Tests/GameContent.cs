using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Scenes;
using Hallways.Game;

namespace Hallways.Content.Tests;

/// <summary>The repository's content folder, read the way the game reads it, into worlds that are never stepped.</summary>
internal sealed class GameContent
{
    public static readonly string[] LevelScenes = ["ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"];

    public GameContent()
    {
        ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
        Root = GameSession.ContentRoot;
        Library = ContentLibrary.ForFolder(Root);
        Log.AddSink(Sink);
        World = new World(SceneTable.Default, Log);
        World.MakeCurrent();
        ContentSystem.Install(World, Library);
    }

    public string Root { get; }

    public ContentLibrary Library { get; }

    public Logger Log { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public World World { get; }
}
