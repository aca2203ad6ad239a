using Hallways.Engine.Core;

namespace Hallways.TestSupport.Scenes;

/// <summary>A scene built in code under a name: tests step it headless, the window opens it with "--scene test:NAME".</summary>
public sealed record TestScene(string Name, string About, Action<World> Build)
{
    public const string Prefix = "test:";

    /// <summary>The scene's name in a scene table ("test:physics").</summary>
    public string SceneName => Prefix + Name;

    /// <summary>True for a name that asks for a test scene.</summary>
    public static bool IsTestSceneName(string? sceneName) => sceneName != null && sceneName.StartsWith(Prefix, StringComparison.Ordinal);
}
