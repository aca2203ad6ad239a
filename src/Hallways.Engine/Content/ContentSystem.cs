using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// The world's door to content: loads templates and assets from the game's library, builds objects from them
/// and clones live objects into this world. Game code reaches it through <see cref="Resources"/>.
/// </summary>
public sealed class ContentSystem : WorldSystem
{
    private ContentLibrary? _library;

    /// <summary>A content system over the game's content folder, found on first use.</summary>
    public ContentSystem()
    {
    }

    public ContentSystem(ContentLibrary library) => _library = library;

    public ContentLibrary Library => _library ??= ContentLibrary.ForGame();

    /// <summary>Adds a content system over <paramref name="library"/> and makes scene loads read "Scenes/&lt;name&gt;"; for hosts at start-up.</summary>
    public static ContentSystem Install(World world, ContentLibrary library)
    {
        var system = world.GetSystem<ContentSystem>() ?? world.AddSystem(new ContentSystem(library));
        system._library = library;
        world.Scenes.Loader = new ContentSceneLoader(library);
        return system;
    }

    /// <summary>The template at a resource path; loads it when it isn't cached. Throws <see cref="ContentException"/>.</summary>
    public Template Load(string path) => Library.Load(path);

    /// <summary>A template or an asset of a registered kind (a picture, a sound) by resource path.</summary>
    public T Load<T>(string path) where T : class => Library.Load<T>(path);

    public bool Exists(string path) => Library.Exists(path);

    /// <summary>Builds the template's objects, root named "&lt;name&gt;(Clone)"; they have woken when this returns.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Library.Instantiate(template, World, parent, template.Name + "(Clone)");

    /// <summary>Copies a live object tree, root named "&lt;name&gt;(Clone)"; the copy has woken when this returns.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, World, parent, Library.Assets, out _);

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ObjectCloner.Clone(original.GameObject, World, parent, Library.Assets, out var map);
        return (T)map[original];
    }

    /// <summary>Drops cached templates and assets not used since the last call; see <see cref="ContentLibrary"/>.</summary>
    public int UnloadUnusedAssets() => Library.UnloadUnusedAssets();
}
