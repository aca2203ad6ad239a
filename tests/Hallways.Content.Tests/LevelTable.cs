using System.Globalization;
using System.Text.RegularExpressions;
using Hallways.Engine.Content;
using Hallways.Game;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The levels the content folder holds, read the way the game finds them: the chapters and levels of the mission
/// data, and every level file under "Levels/CHAPTER/SCENE/LevelN.json" (a level may play in more than one scene).
/// </summary>
internal static partial class LevelTable
{
    public const string MissionObjectivesPath = "Data/MissionObjectives";

    private static readonly Lazy<MissionObjectives> Data = new(() =>
    {
        ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
        return ContentLibrary.ForFolder(Root).Load<MissionObjectives>(MissionObjectivesPath);
    });

    public static string Root => GameSession.ContentRoot;

    /// <summary>The mission data of the content folder.</summary>
    public static MissionObjectives Missions => Data.Value;

    /// <summary>Every level file: its chapter folder, location folder, level index and resource path.</summary>
    public static IEnumerable<(string Chapter, string Scene, int Level, string Path)> LevelFiles()
    {
        var levels = System.IO.Path.Combine(Root, "Levels");
        foreach (var chapter in Directory.EnumerateDirectories(levels).Order(StringComparer.Ordinal))
        {
            foreach (var scene in Directory.EnumerateDirectories(chapter).Order(StringComparer.Ordinal))
            {
                foreach (var file in Directory.EnumerateFiles(scene, "*.json").Order(StringComparer.Ordinal))
                {
                    var match = LevelFileName().Match(System.IO.Path.GetFileName(file));
                    if (!match.Success)
                    {
                        continue;
                    }

                    var (c, s) = (System.IO.Path.GetFileName(chapter), System.IO.Path.GetFileName(scene));
                    var level = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                    yield return (c, s, level, $"Levels/{c}/{s}/Level{level}");
                }
            }
        }
    }

    /// <summary>Every level file as test data: chapter index in the mission data (-1 if none), level index, scene, path.</summary>
    public static IEnumerable<object[]> LevelPaths()
    {
        foreach (var file in LevelFiles())
        {
            yield return [Missions.IndexOfMode(file.Chapter), file.Level, file.Scene, file.Path];
        }
    }

    [GeneratedRegex("^Level([0-9]+)\\.json$")]
    private static partial Regex LevelFileName();
}
