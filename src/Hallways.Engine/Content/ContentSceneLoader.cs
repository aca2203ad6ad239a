using Hallways.Engine.Core;
using Hallways.Engine.Scenes;

namespace Hallways.Engine.Content;

/// <summary>Fills a loading scene from the scene file "Scenes/&lt;name&gt;" of a content library.</summary>
public sealed class ContentSceneLoader : ISceneLoader
{
    private readonly ContentLibrary _library;

    public ContentSceneLoader(ContentLibrary library) => _library = library;

    /// <summary>Builds the scene's root objects and wakes them; runs at the end of the frame the load was asked in.</summary>
    public void Populate(World world, string sceneName)
    {
        if (world.GetSystem<ContentSystem>() == null)
        {
            world.AddSystem(new ContentSystem(_library));
        }

        _library.PopulateScene(sceneName, world);
    }
}
