/*
 * Resolves the requested scene by trying the readings in a fixed order: nothing requested, blank,
 * build index, then exact table name. The index comes before the name, so a scene named only with
 * digits can't be picked by its name. A request that fits none is refused with one line listing
 * the names to choose from.
 */
using System.Globalization;
using Hallways.Desktop.Hosting;
using Hallways.Engine.Scenes;
using Hallways.TestSupport.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>Turns the <c>--scene</c> argument (a name, a build index or <c>test:NAME</c>) into a scene name of the table.</summary>
public static class SceneChoice
{
    public static bool TryResolve(SceneTable table, string? requested, string fallback, out string scene, out string error)
    {
        error = string.Empty;
        // Set before any check, so a refusal also leaves the fallback here; callers must go by the
        // return value.
        scene = fallback;
        if (requested == null)
        {
            return true;
        }

        if (string.IsNullOrWhiteSpace(requested))
        {
            error = "--scene needs a value, not an empty one";
            return false;
        }

        // NumberStyles.None takes digits only, so the index is never negative and just the upper
        // bound needs checking. "-1", or a number too large for an int, is looked up as a name.
        if (int.TryParse(requested, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            if (index < table.Count)
            {
                scene = table.NameOf(index);
                return true;
            }

            error = $"--scene: no scene with build index {index}; there are {table.Count} (0-{table.Count - 1})";
            return false;
        }

        if (table.IndexOf(requested) >= 0)
        {
            scene = requested;
            return true;
        }

        var testScene = TestScene.IsTestSceneName(requested);
        var names = new List<string>();
        for (var i = 0; i < table.Count; i++)
        {
            var name = table.NameOf(i);
            if (!testScene)
            {
                names.Add(name);
            }
            else if (TestScene.IsTestSceneName(name))
            {
                // The prefix is cut off because the message already says these are test scenes.
                names.Add(name[TestScene.Prefix.Length..]);
            }
        }

        error = testScene
            ? $"--scene: no test scene named {CommandLineText.Quote(requested[TestScene.Prefix.Length..])}; test scenes are: {string.Join(", ", names)}"
            : $"--scene: no scene named {CommandLineText.Quote(requested)}; scenes are: {string.Join(", ", names)}";
        return false;
    }
}
