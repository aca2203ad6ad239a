using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// Content for game code, through the world running on this thread (<see cref="World.Current"/>):
/// <c>Resources.Load("Levels/Chapter 1/ClassRoom/Level3")</c>, then <c>Resources.Instantiate(template)</c>.
/// </summary>
public static class Resources
{
    private static ContentSystem Content => World.Current.GetOrAddSystem<ContentSystem>();

    /// <summary>The template at a resource path, cached; throws <see cref="ContentException"/> naming what is wrong.</summary>
    public static Template Load(string path) => Content.Load(path);

    /// <summary>A template or an asset of a registered kind (a picture, a sound) by resource path.</summary>
    public static T Load<T>(string path) where T : class => Content.Load<T>(path);

    /// <summary>True when a template file exists at the resource path.</summary>
    public static bool Exists(string path) => Content.Exists(path);

    /// <summary>Builds a template's objects in the current world; they have woken when this returns.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => Content.Instantiate(template, parent);

    /// <summary>Copies a live object tree (a prefab held in a field) in the current world.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => Content.Instantiate(original, parent);

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => Content.Instantiate(original, parent);

    /// <summary>Drops cached content not used since the last call; returns how many entries were dropped.</summary>
    public static int UnloadUnusedAssets() => Content.UnloadUnusedAssets();
}
