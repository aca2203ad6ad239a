using Hallways.Engine.Core;

namespace Hallways.Game.Level;

/// <summary>
/// Loads templates by resource path and creates them in the running scene: level content, the two cut-scenes,
/// player characters and carried items. Until templates come from content files, a creator is plugged in by
/// whoever builds the scene.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Creates the template at a resource path in the current world, or returns null when there is none.</summary>
    public static Func<string, GameObject?>? PathCreator { get; set; }

    /// <summary>Creates an object from a template reference held in a field.</summary>
    public static Func<object, GameObject?>? TemplateCreator { get; set; }

    /// <summary>Loads the template at <paramref name="path"/> and creates it; logs an error naming the path when missing.</summary>
    public static GameObject? CreateFromPath(string path)
    {
        var created = PathCreator?.Invoke(path);
        if (created == null)
        {
            World.Current.Log.Error("No template at resource path '" + path + "'");
        }

        return created;
    }

    /// <summary>Creates an object from a template reference; logs an error when it cannot.</summary>
    public static GameObject? Create(object? template, string what)
    {
        var created = template == null ? null : TemplateCreator?.Invoke(template);
        if (created == null)
        {
            World.Current.Log.Error("Couldn't create " + what + " from its template");
        }

        return created;
    }

    /// <summary>Releases the resources no longer used, after a level (or the opening cut-scene) was created.</summary>
    public static void ReleaseUnused()
    {
    }
}
