using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Game.Level;

/// <summary>
/// Creates the templates a level scene needs from content: the level itself and the two cut-scenes by resource
/// path, the player characters and carried items from the templates their fields hold. A missing or broken
/// template is logged with what was being made, so the scene keeps running and the log says which file to fix.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Loads the template at <paramref name="path"/> and creates it in the running scene; null, with an error line, when it can't.</summary>
    public static GameObject? CreateFromPath(string path)
    {
        if (!Resources.Exists(path))
        {
            World.Current.Log.Error("No template at resource path '" + path + "'");
            return null;
        }

        try
        {
            return Resources.Instantiate(Resources.Load(path));
        }
        catch (ContentException e)
        {
            World.Current.Log.Exception(e, "creating the template at '" + path + "'");
            return null;
        }
    }

    /// <summary>Creates an object from a template held in a field; null, with an error line naming <paramref name="what"/>, when it can't.</summary>
    public static GameObject? Create(Template? template, string what)
    {
        if (template == null)
        {
            World.Current.Log.Error("Couldn't create " + what + ": no template is set");
            return null;
        }

        try
        {
            return Resources.Instantiate(template);
        }
        catch (ContentException e)
        {
            World.Current.Log.Exception(e, "creating " + what + " from " + template.Path);
            return null;
        }
    }

    /// <summary>Releases the content no longer used, after a level (or the opening cut-scene) was created.</summary>
    public static void ReleaseUnused() => Resources.UnloadUnusedAssets();
}
