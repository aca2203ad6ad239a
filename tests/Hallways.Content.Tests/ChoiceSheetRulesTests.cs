using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// The multiple-choice sheet is lined paper: its question's lines of text sit on the ruled lines, as written on
/// paper, and no ruled line runs through the hint or behind the letter buttons.
/// </summary>
public sealed class ChoiceSheetRulesTests
{
    /// <summary>The window draws a label's lines this many times its size apart.</summary>
    private const float LineSpacing = 1.15f;

    /// <summary>Where the letters stand on a line, as a share of the size below the line's top (measured in the window).</summary>
    private const float Baseline = 0.76f;

    /// <summary>Where the tallest letters begin, as a share of the size below the line's top.</summary>
    private const float CapTop = 0.1f;

    private readonly GameContent _content = new();

    [Theory]
    [InlineData("Levels/Chapter 2/ClassRoom/Level0")]  // Pop Quiz
    [InlineData("Levels/Chapter 2/Library/Level8")]    // Exam Prep
    [InlineData("Levels/Chapter 3/ClassRoom/Level7")]  // Yearbook
    public void Every_line_of_the_question_sits_on_a_ruled_line_and_no_rule_crosses_the_letters(string level)
    {
        var paper = Paper(level);
        var question = paper.Find("Question")!.GameObject;
        var box = RectOf(question);
        var size = question.GetComponent<Text>()!.FontSize;
        var lineHeight = size * LineSpacing;
        var rules = Rules(paper);

        // The screen's reference rectangles count up from the bottom: measure down from the question's top.
        var lines = (int)(box.Height / lineHeight);
        Assert.True(lines >= 5, $"the question's box holds {lines} lines: not the question and its four choices");
        for (var i = 0; i < lines; i++)
        {
            var top = i * lineHeight;
            var under = rules.FindAll(r => Down(box, r.YMax) >= top + (Baseline * size) - 1f && Down(box, r.Y) <= top + lineHeight);
            Assert.True(under.Count == 1, $"line {i} of the question ({top:0.0} under its top): {under.Count} ruled lines just under its letters; rules at {Describe(box, rules)}");
        }

        foreach (var rule in rules)
        {
            var down = Down(box, rule.YMax);
            var offset = down % lineHeight;
            var crosses = down < box.Height && offset + rule.Height > CapTop * size && offset < (Baseline * size) - 1f;
            Assert.False(crosses, $"the ruled line {down:0.0} under the question's top runs through the letters of a line");
        }
    }

    [Theory]
    [InlineData("Levels/Chapter 2/ClassRoom/Level0")]
    [InlineData("Levels/Chapter 2/Library/Level8")]
    [InlineData("Levels/Chapter 3/ClassRoom/Level7")]
    public void No_ruled_line_runs_through_the_hint_or_behind_the_letter_buttons(string level)
    {
        var paper = Paper(level);
        var hint = paper.Find("Hint")!.GameObject;
        var hintBox = RectOf(hint);
        var hintSize = hint.GetComponent<Text>()!.FontSize;
        var letters = (hintBox.Y + (hintBox.Height * 0.5f) - (hintSize * 0.5f), hintBox.Y + (hintBox.Height * 0.5f) + (hintSize * 0.5f));
        var answers = RectOf(paper.Find("Answers")!.GameObject);

        foreach (var rule in Rules(paper))
        {
            Assert.False(rule.YMax > letters.Item1 && rule.Y < letters.Item2, $"the ruled line at {rule.Y:0.0} runs through the hint ({letters.Item1:0.0}-{letters.Item2:0.0})");
            Assert.False(rule.YMax > answers.Y && rule.Y < answers.YMax, $"the ruled line at {rule.Y:0.0} runs behind the letter buttons ({answers.Y:0.0}-{answers.YMax:0.0})");
        }
    }

    /// <summary>The multiple-choice sheet's paper as the level nests it (the sheet alone has no questions).</summary>
    private Transform Paper(string level)
    {
        var root = _content.Library.Instantiate(_content.Library.Load(level), _content.World);
        Assert.Empty(_content.Sink.Errors);
        var papers = root.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(r => r.GameObject.Name == "Paper" && r.Transform.Find("Question") != null && r.Transform.Find("Answers") != null)
            .ToList();
        Assert.True(papers.Count == 1, level + " has " + papers.Count + " multiple-choice sheets, not one");
        return papers[0].Transform;
    }

    private static List<Rect> Rules(Transform paper)
    {
        var rules = new List<Rect>();
        for (var i = 0; i < paper.ChildCount; i++)
        {
            var child = paper.GetChild(i).GameObject;
            if (child.Name.StartsWith("Rule ", StringComparison.Ordinal))
            {
                rules.Add(RectOf(child));
            }
        }

        Assert.NotEmpty(rules);
        return rules;
    }

    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ReferenceRect;

    private static float Down(Rect box, float y) => box.YMax - y;

    private static string Describe(Rect box, List<Rect> rules) =>
        string.Join(", ", rules.ConvertAll(r => Down(box, r.YMax).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
}
