using System.Text.RegularExpressions;

namespace Hallways.Content.Tests;

/// <summary>
/// The story in play order: Sam is the new student the player shows round in Campus Tour (chapter 2, level 7), so
/// no level before it, nor the cut-scenes those levels play, names him in anything the player reads.
/// </summary>
public sealed partial class StoryOrderTests
{
    [GeneratedRegex("\"(?:Value|text|dialogueMsg|speaker|winText|loseText|caughtMessage)\"\\s*:\\s*\"(?<said>(?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex ShownText();

    [GeneratedRegex("\"template\"\\s*:\\s*\"(?<path>CutScenes/Levels/[^\"]+)\"")]
    private static partial Regex CutScene();

    [GeneratedRegex("\\bSam\\b")]
    private static partial Regex Sam();

    [Fact]
    public void No_level_before_the_campus_tour_names_sam_the_new_student()
    {
        var early = new List<string>();
        foreach (var (chapter, last) in new[] { ("Chapter 1", 10), ("Chapter 2", 6) })
        {
            for (var level = 0; level <= last; level++)
            {
                // A level that moves on to a second location has a file in each.
                foreach (var file in Directory.GetFiles(Path.Combine(LevelTable.Root, "Levels", chapter), "Level" + level + ".json", SearchOption.AllDirectories))
                {
                    early.Add(file);
                    foreach (Match m in CutScene().Matches(File.ReadAllText(file)))
                    {
                        early.Add(Path.Combine(LevelTable.Root, m.Groups["path"].Value + ".json"));
                    }
                }
            }
        }

        var named = new List<string>();
        foreach (var file in early)
        {
            foreach (Match m in ShownText().Matches(File.ReadAllText(file)))
            {
                if (Sam().IsMatch(m.Groups["said"].Value))
                {
                    named.Add(Path.GetRelativePath(LevelTable.Root, file) + ": \"" + m.Groups["said"].Value + "\"");
                }
            }
        }

        Assert.True(early.Count > 21, "the levels were not found under " + LevelTable.Root);
        Assert.True(named.Count == 0, string.Join("\n", named));
    }
}
