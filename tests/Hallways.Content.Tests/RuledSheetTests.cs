using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// The homework sheets are lined paper: every line of text on a page (the question's lines, the checking sheet's
/// caption and its big answer) stands on a ruled line, as written on paper, and no ruled line runs through the
/// letters; on the multiple-choice sheet none runs through the hint or behind the letter buttons.
/// </summary>
public sealed class RuledSheetTests
{
    /// <summary>The window draws a label's lines this many times its size apart.</summary>
    private const float LineSpacing = 1.15f;

    /// <summary>Where the letters stand on a line, as a share of the size below the line's top (measured in the window).</summary>
    private const float Baseline = 0.76f;

    /// <summary>Where the tallest letters begin, as a share of the size below the line's top.</summary>
    private const float CapTop = 0.1f;

    /// <summary>How far under the letters a rule may lie and still be the line they stand on, as a share of the size.</summary>
    private const float Standing = 0.15f;

    private const string PopQuiz = "Levels/Chapter 2/ClassRoom/Level0";
    private const string ExamPrep = "Levels/Chapter 2/Library/Level8";
    private const string Yearbook = "Levels/Chapter 3/ClassRoom/Level7";
    private const string HomeworkCheck = "Levels/Chapter 1/ClassRoom/Level7";

    private readonly GameContent _content = new();

    [Theory]
    [InlineData(PopQuiz, "Paper", "Question")]
    [InlineData(ExamPrep, "Paper", "Question")]
    [InlineData(Yearbook, "Paper", "Question")]
    [InlineData(ExamPrep, "Homework", "Question,Caption,Answer")]  // the checking sheet's two pages
    [InlineData(ExamPrep, "Notes", "Question,Caption,Answer")]
    [InlineData(HomeworkCheck, "Homework", "Question,Caption,Answer")]
    public void Every_line_of_text_on_a_page_stands_on_a_ruled_line_and_no_rule_crosses_its_letters(string level, string page, string texts)
    {
        var paper = Page(level, page);
        var rules = Rules(paper);
        var top = RectOf(paper.GameObject).YMax;

        // The screen's reference rectangles count up from the bottom: everything is measured down from the page's top.
        foreach (var name in texts.Split(','))
        {
            var text = paper.Find(name)!.GameObject;
            var box = RectOf(text);
            var size = text.GetComponent<Text>()!.FontSize;
            var lineHeight = size * LineSpacing;
            var middle = text.GetComponent<Text>()!.Alignment is TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight;
            var lines = middle ? 1 : (int)(box.Height / lineHeight);
            var first = (top - box.YMax) + (middle ? (box.Height - lineHeight) / 2f : 0f);
            for (var i = 0; i < lines; i++)
            {
                var letters = first + (i * lineHeight) + (CapTop * size);
                var baseline = first + (i * lineHeight) + (Baseline * size);
                var under = rules.FindAll(r => top - r.YMax >= baseline - 1f && top - r.YMax <= baseline + (Standing * size) + 1f);
                Assert.True(under.Count == 1, $"{page}/{name} line {i} (letters {letters:0.0}-{baseline:0.0} under the page's top): {under.Count} ruled lines under its letters; rules at {Describe(top, rules)}");
                var through = rules.FindAll(r => top - r.Y > letters && top - r.YMax < baseline - 1f);
                Assert.True(through.Count == 0, $"{page}/{name} line {i}: a ruled line runs through its letters ({letters:0.0}-{baseline:0.0}); rules at {Describe(top, rules)}");
            }
        }
    }

    [Theory]
    [InlineData(PopQuiz)]
    [InlineData(ExamPrep)]
    [InlineData(Yearbook)]
    public void No_ruled_line_runs_through_the_hint_or_behind_the_letter_buttons(string level)
    {
        var paper = Page(level, "Paper");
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

    /// <summary>A sheet's page as the level nests it (a sheet alone has no questions).</summary>
    private Transform Page(string level, string page)
    {
        var root = _content.Library.Instantiate(_content.Library.Load(level), _content.World);
        Assert.Empty(_content.Sink.Errors);
        var pages = root.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(r => r.GameObject.Name == page && r.Transform.Find("Question") != null && r.Transform.Find("Rule 0") != null)
            .ToList();
        Assert.True(pages.Count == 1, level + " has " + pages.Count + " ruled pages named " + page + ", not one");
        return pages[0].Transform;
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

    private static string Describe(float top, List<Rect> rules) =>
        string.Join(", ", rules.ConvertAll(r => (top - r.YMax).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
}
