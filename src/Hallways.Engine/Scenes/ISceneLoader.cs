using Hallways.Engine.Core;

namespace Hallways.Engine.Scenes;

/// <summary>Fills the world with a scene's objects when that scene is loaded.</summary>
public interface ISceneLoader
{
    /// <summary>Creates the scene's objects; runs at the end of the frame the load was asked in.</summary>
    void Populate(World world, string sceneName);
}
