using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// A label broken into lines at one size and width, each line kept as the native UTF-8 and codepoints raylib
/// draws, with where it sits in the text, so a label being typed draws its first characters from the whole
/// text's layout.
/// </summary>
public sealed unsafe class TextLayout
{
    public const float Spacing = 0f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private TextLayout(List<Line> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
    }

    public List<Line> Lines { get; }

    public float LineHeight { get; }

    public float Height => Lines.Count * LineHeight;

    public float Width
    {
        get
        {
            var w = 0f;
            for (var i = 0; i < Lines.Count; i++)
            {
                w = MathF.Max(w, Lines[i].Width);
            }

            return w;
        }
    }

    /// <summary>Breaks the text at newlines and, when wrapping, between words that would pass the width.</summary>
    public static TextLayout Build(Font font, string text, float size, float maxWidth, bool wrap)
    {
        var ranges = new List<(int Start, int End)>();
        LineBreaker.Break(text, maxWidth, wrap, (start, end) => Measure(font, Clean(text, start, end), size), ranges);
        var lines = new List<Line>(ranges.Count);
        foreach (var (start, end) in ranges)
        {
            lines.Add(MakeLine(font, text, start, end, size));
        }

        return new TextLayout(lines, size * LineSpacing);
    }

    private static Line MakeLine(Font font, string text, int start, int end, float size)
    {
        var clean = Clean(text, start, end);
        var utf8 = Utf8(clean);
        var codepoints = new List<int>(clean.Length);
        var ends = new List<int>(clean.Length);
        for (var i = start; i < end; i++)
        {
            if (text[i] == '\r')
            {
                continue;
            }

            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else
            {
                codepoints.Add(text[i]);
            }

            ends.Add(i + 1 - start);
        }

        return new Line(utf8, codepoints.ToArray(), ends.ToArray(), Measure(font, clean, size), start, end - start);
    }

    private static string Clean(string text, int start, int end) => text.Substring(start, end - start).Replace("\r", string.Empty, StringComparison.Ordinal);

    private static float Measure(Font font, string text, float size)
    {
        var utf8 = Utf8(text);
        fixed (byte* p = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X;
        }
    }

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>
    /// Draws the lines with their top-left at <paramref name="origin"/>, each placed by <paramref name="alignX"/>
    /// (0 left, 0.5 centre, 1 right); only the text's first <paramref name="shown"/> characters.
    /// </summary>
    public void Draw(Font font, Vector2 origin, float boxWidth, float alignX, float size, Raylib_cs.Color color, int shown = int.MaxValue)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            if (line.Start >= shown && line.Length > 0)
            {
                return;
            }

            var x = origin.X + ((boxWidth - line.Width) * alignX);
            var at = new Vector2(MathF.Round(x), MathF.Round(origin.Y + (i * LineHeight)));
            if (shown - line.Start >= line.Length)
            {
                fixed (byte* p = line.Utf8)
                {
                    Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing, color);
                }

                continue;
            }

            var count = line.CodepointsWithin(shown - line.Start);
            fixed (int* p = line.Codepoints)
            {
                Raylib.DrawTextCodepoints(font, p, count, at, size, Spacing, color);
            }
        }
    }

    /// <summary>One laid-out line: its text as UTF-8 and codepoints, its width, and the range of the label's text it shows.</summary>
    public sealed record Line(byte[] Utf8, int[] Codepoints, int[] CodepointEnds, float Width, int Start, int Length)
    {
        /// <summary>Codepoints wholly inside the line's first <paramref name="chars"/> characters.</summary>
        public int CodepointsWithin(int chars)
        {
            var n = 0;
            while (n < CodepointEnds.Length && CodepointEnds[n] <= chars)
            {
                n++;
            }

            return n;
        }
    }
}
