using Hallways.Desktop.Ui;

namespace Hallways.Desktop.Tests.Ui;

// Lines are ranges of the label's own text, so a typewriter's count of shown characters lands on the right
// line; every character of the text belongs to a line or is the space or newline between two.
public sealed class LineBreakerTests
{
    [Theory]
    [InlineData("Quiet please.", 100f, true, "Quiet please.")]
    [InlineData("Find your desk and sit", 10f, true, "Find your|desk and|sit")]
    [InlineData("Find your desk and sit", 10f, false, "Find your desk and sit")]
    [InlineData("one\ntwo three", 5f, true, "one|two|three")]
    [InlineData("one\n\nthree", 50f, true, "one||three")]
    [InlineData("a  b", 3f, true, "a |b")]
    [InlineData("Unbreakable-word here", 5f, true, "Unbreakable-word|here")]
    [InlineData("", 10f, true, "")]
    public void Breaks_at_newlines_and_before_the_word_that_passes_the_width(string text, float width, bool wrap, string expected)
    {
        var lines = new List<(int Start, int End)>();
        LineBreaker.Break(text, width, wrap, (start, end) => end - start, lines);

        Assert.Equal(expected, string.Join('|', lines.Select(l => text[l.Start..l.End])));
        for (var i = 1; i < lines.Count; i++)
        {
            Assert.True(lines[i].Start > lines[i - 1].End, "lines overlap");
            Assert.True(text[lines[i - 1].End..lines[i].Start].All(c => c is ' ' or '\n'), "a character fell between two lines");
        }
    }
}
