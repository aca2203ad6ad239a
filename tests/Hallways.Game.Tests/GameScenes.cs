using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Scenes;
using Hallways.Game.Boot;

namespace Hallways.Game.Tests;

/// <summary>The game's scene table from the repository's content, for scenes that tests build in code.</summary>
internal static class GameScenes
{
    public static SceneTable Table { get; } = GameBoot.ReadScenes(GameSession.ContentRoot);

    /// <summary>A host whose world knows the game's scenes, filled by <paramref name="loader"/>.</summary>
    public static HeadlessHost Host(ISceneLoader? loader = null) => new(new World(Table), loader);
}
