using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Game.Tests.Menus;

/// <summary>Builds scenes in code: each scene name maps to a method that creates its objects.</summary>
internal sealed class SceneScript : ISceneLoader
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);

    public List<string> Loaded { get; } = new();

    public SceneScript With(string sceneName, Action<World> build)
    {
        _scenes[sceneName] = build;
        return this;
    }

    public void Populate(World world, string sceneName)
    {
        Loaded.Add(sceneName);
        if (_scenes.TryGetValue(sceneName, out var build))
        {
            build(world);
        }
    }
}
