using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>A label broken into lines at one size and width, each line kept as the native UTF-8 raylib draws.</summary>
public sealed unsafe class TextLayout
{
    public const float Spacing = 0f;

    private TextLayout(List<(byte[] Utf8, float Width)> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
    }

    public List<(byte[] Utf8, float Width)> Lines { get; }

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
        var lines = new List<(byte[], float)>();
        foreach (var paragraph in text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(Line(font, paragraph, size));
                continue;
            }

            var words = paragraph.Split(' ');
            var current = new StringBuilder();
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(font, candidate, size) > maxWidth)
                {
                    lines.Add(Line(font, current.ToString(), size));
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }

            lines.Add(Line(font, current.ToString(), size));
        }

        return new TextLayout(lines, size * 1.15f);
    }

    private static (byte[], float) Line(Font font, string text, float size)
    {
        var utf8 = Utf8(text);
        fixed (byte* p = utf8)
        {
            return (utf8, Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X);
        }
    }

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

    /// <summary>Draws the lines with their top-left at <paramref name="origin"/>, each placed by <paramref name="alignX"/> (0 left, 0.5 centre, 1 right).</summary>
    public void Draw(Font font, Vector2 origin, float boxWidth, float alignX, float size, Raylib_cs.Color color)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var (utf8, width) = Lines[i];
            var x = origin.X + ((boxWidth - width) * alignX);
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(origin.Y + (i * LineHeight))), size, Spacing, color);
            }
        }
    }
}
