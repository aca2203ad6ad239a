using Hallways.Game.State;

namespace Hallways.Game.Level;

/// <summary>
/// The line under "Level Complete!": what comes next. After a chapter's last level it says the chapter is done,
/// after the game's last level that the ending comes next, and otherwise the next level.
/// </summary>
public static class LevelCompleteLine
{
    /// <summary>Where the line sits on the level-complete screen.</summary>
    public const string Path = "Card/Well";

    public const string NextLevel = "On to the next one!";

    public const string Ending = "You graduated! Next: the ending";

    /// <summary>The line for a completed level; <paramref name="endingNext"/> when the game's ending is what Next plays.</summary>
    public static string For(string chapterName, int level, int levelsInChapter, bool endingNext)
    {
        if (endingNext)
        {
            return Ending;
        }

        return levelsInChapter > 0 && level == levelsInChapter - 1 ? chapterName + " complete!" : NextLevel;
    }
}
