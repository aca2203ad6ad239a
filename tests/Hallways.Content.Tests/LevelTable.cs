namespace Hallways.Content.Tests;

/// <summary>The levels the game ships with, as the content brief lists them: the scenes each level is played in.</summary>
internal static class LevelTable
{
    public static readonly string[] ChapterNames = ["Chapter 1", "Chapter 2", "Chapter 3"];

    /// <summary>Per chapter, per level: the location scenes in playing order (one level of chapter 1 plays in two).</summary>
    public static readonly string[][][] Scenes =
    [
        [
            ["ClassRoom"], ["SchoolCorridor", "Library"], ["ClassRoom"], ["Cafeteria"], ["SchoolExterior"], ["SchoolCorridor"],
            ["Library"], ["ClassRoom"], ["DanceFloor"], ["SchoolExterior"], ["Cafeteria"],
        ],
        [
            ["ClassRoom"], ["SchoolExterior"], ["Library"], ["SchoolCorridor"], ["DanceFloor"], ["Cafeteria"], ["ClassRoom"],
            ["SchoolExterior"], ["Library"], ["DanceFloor"],
        ],
        [
            ["SchoolCorridor"], ["ClassRoom"], ["SchoolExterior"], ["Cafeteria"], ["Library"], ["DanceFloor"], ["SchoolExterior"],
            ["ClassRoom"], ["SchoolCorridor"], ["DanceFloor"],
        ],
    ];

    /// <summary>Every level template path: chapter index, level index, scene and the resource path.</summary>
    public static IEnumerable<object[]> LevelPaths()
    {
        for (var m = 0; m < Scenes.Length; m++)
        {
            for (var l = 0; l < Scenes[m].Length; l++)
            {
                foreach (var scene in Scenes[m][l])
                {
                    yield return [m, l, scene, $"Levels/{ChapterNames[m]}/{scene}/Level{l}"];
                }
            }
        }
    }
}
