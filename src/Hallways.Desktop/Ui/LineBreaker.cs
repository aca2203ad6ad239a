namespace Hallways.Desktop.Ui;

/// <summary>
/// Where a label's lines start and end in its text: at every newline and, when wrapping, before the word that
/// would run past the width. Lines are ranges of the original text, so a typewriter's count of shown
/// characters maps straight onto them.
/// </summary>
public static class LineBreaker
{
    /// <summary>Fills <paramref name="lines"/> with (start, end) ranges of <paramref name="text"/>; <paramref name="measure"/> gives a range's width.</summary>
    public static void Break(string text, float maxWidth, bool wrap, Func<int, int, float> measure, List<(int Start, int End)> lines)
    {
        lines.Clear();
        var pos = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', pos);
            var end = newline < 0 ? text.Length : newline;
            if (!wrap)
            {
                lines.Add((pos, end));
            }
            else
            {
                BreakParagraph(pos, end, maxWidth, measure, lines, text);
            }

            if (newline < 0)
            {
                return;
            }

            pos = newline + 1;
        }
    }

    // Greedy: a word joins the line when the line with it still fits; the space before a broken word is dropped.
    private static void BreakParagraph(int start, int end, float maxWidth, Func<int, int, float> measure, List<(int, int)> lines, string text)
    {
        var lineStart = start;
        var lineEnd = start;
        var wordStart = start;
        while (wordStart <= end)
        {
            var space = text.IndexOf(' ', wordStart, end - wordStart);
            var wordEnd = space < 0 ? end : space;
            if (lineEnd > lineStart && measure(lineStart, wordEnd) > maxWidth)
            {
                lines.Add((lineStart, lineEnd));
                lineStart = wordStart;
            }

            lineEnd = wordEnd;
            wordStart = wordEnd + 1;
        }

        lines.Add((lineStart, lineEnd));
    }
}
