using Hallways.Engine.Core;

namespace Hallways.Game.Boot.ContentCheck;

/// <summary>The start-up content check's report, kept with the world for the screens that ask whether a level can be played.</summary>
public sealed class ContentStatus : WorldSystem
{
    public ContentStatus(ContentReport report) => Report = report;

    public ContentReport Report { get; }

    /// <summary>True when the level of a chapter name and scene failed the start-up check ("Chapter 1", "ClassRoom", 3).</summary>
    public bool IsLevelBroken(string chapterName, string sceneName, int level) =>
        Report.IsLevelBroken("Levels/" + chapterName + "/" + sceneName + "/Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Logs every problem once, at start-up: the game runs, the log says which files to mend.</summary>
    public void LogProblems(World world)
    {
        foreach (var p in Report.Problems)
        {
            var what = p.LevelPath != null ? "level '" + p.LevelPath + "' can't be played: " : string.Empty;
            world.Log.Error("Content: " + what + p.Message);
        }
    }
}
