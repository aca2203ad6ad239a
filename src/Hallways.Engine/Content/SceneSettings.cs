using System.Text.Json;
using Hallways.Engine.Scenes;

namespace Hallways.Engine.Content;

/// <summary>
/// The "scenes" section of the settings file: the scene names in build order, the first being the scene a run
/// opens with. A missing section, a name that isn't text or a name given twice fails naming the file and entry.
/// </summary>
public static class SceneSettings
{
    public const string Section = "scenes";

    /// <summary>The scene table of the content folder, read at boot before the world is made.</summary>
    public static SceneTable ReadTable(IContentSource source) => ReadTable(SettingsFile.Read(source));

    public static SceneTable ReadTable(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var where = new ContentLocation(settings.Describe, Field: Section);
        if (!settings.TryGetSection(Section, out var list))
        {
            throw new ContentException(where, "no \"scenes\" section: the game needs its scene names in build order");
        }

        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            throw new ContentException(where, "expected a list of scene names in build order");
        }

        var names = new List<string>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var name = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : string.Empty;
            if (name.Trim().Length == 0)
            {
                throw new ContentException(where.AtField($"{Section}[{i}]"), "expected a scene name");
            }

            if (names.Contains(name))
            {
                throw new ContentException(where.AtField($"{Section}[{i}]"), $"scene '{name}' is listed twice");
            }

            names.Add(name);
            i++;
        }

        return new SceneTable(names);
    }
}
