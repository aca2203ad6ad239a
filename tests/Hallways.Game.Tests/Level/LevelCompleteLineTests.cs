using Hallways.Game.Level;

namespace Hallways.Game.Tests.Level;

/// <summary>The level-complete card says what comes next: the next level, the end of a chapter, or the ending.</summary>
public sealed class LevelCompleteLineTests
{
    [Theory]
    [InlineData("Chapter 1", 0, 11, false, LevelCompleteLine.NextLevel)]
    [InlineData("Chapter 1", 9, 11, false, LevelCompleteLine.NextLevel)]
    [InlineData("Chapter 1", 10, 11, false, "Chapter 1 complete!")]
    [InlineData("Chapter 2", 9, 10, false, "Chapter 2 complete!")]
    [InlineData("Chapter 3", 9, 10, true, LevelCompleteLine.Ending)]
    [InlineData("Chapter 1", 3, 0, false, LevelCompleteLine.NextLevel)]
    public void The_line_names_what_comes_next(string chapter, int level, int levels, bool endingNext, string line)
    {
        Assert.Equal(line, LevelCompleteLine.For(chapter, level, levels, endingNext));
    }
}
