using System.Numerics;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// The strokes a hand writes each board character with: polylines in a cell one unit high and
/// <see cref="Advance"/> wide, origin at the bottom left. Digits, the four signs, "=", "?" and a heart ("\u2665").
/// </summary>
public static class ChalkGlyphs
{
    /// <summary>Width of a character cell, heights being 1.</summary>
    public const float Advance = 0.62f;

    private static readonly Dictionary<char, Vector2[][]> Strokes = new()
    {
        ['0'] = [Ellipse(0.3f, 0.5f, 0.26f, 0.48f, 14)],
        ['1'] = [[new(0.14f, 0.78f), new(0.34f, 0.98f), new(0.34f, 0.02f)]],
        ['2'] = [[new(0.06f, 0.76f), new(0.14f, 0.92f), new(0.3f, 0.99f), new(0.47f, 0.93f), new(0.54f, 0.76f), new(0.48f, 0.58f), new(0.06f, 0.03f), new(0.58f, 0.03f)]],
        ['3'] = [[new(0.06f, 0.86f), new(0.22f, 0.98f), new(0.42f, 0.97f), new(0.53f, 0.84f), new(0.49f, 0.66f), new(0.26f, 0.54f)],
                 [new(0.26f, 0.54f), new(0.48f, 0.46f), new(0.56f, 0.28f), new(0.5f, 0.1f), new(0.32f, 0.01f), new(0.14f, 0.04f), new(0.04f, 0.16f)]],
        ['4'] = [[new(0.46f, 0.02f), new(0.46f, 0.98f), new(0.04f, 0.32f), new(0.6f, 0.32f)]],
        ['5'] = [[new(0.54f, 0.97f), new(0.12f, 0.97f), new(0.08f, 0.56f), new(0.28f, 0.62f), new(0.47f, 0.56f), new(0.56f, 0.36f), new(0.52f, 0.13f), new(0.34f, 0.01f), new(0.14f, 0.03f), new(0.04f, 0.14f)]],
        ['6'] = [[new(0.5f, 0.94f), new(0.32f, 0.99f), new(0.14f, 0.86f), new(0.05f, 0.56f), new(0.07f, 0.2f), new(0.2f, 0.02f), new(0.4f, 0.02f), new(0.54f, 0.16f), new(0.54f, 0.38f), new(0.4f, 0.54f), new(0.2f, 0.52f), new(0.06f, 0.36f)]],
        ['7'] = [[new(0.04f, 0.97f), new(0.58f, 0.97f), new(0.22f, 0.02f)], [new(0.16f, 0.5f), new(0.48f, 0.5f)]],
        ['8'] = [Ellipse(0.3f, 0.76f, 0.2f, 0.22f, 12), Ellipse(0.3f, 0.28f, 0.25f, 0.27f, 12)],
        ['9'] = [[new(0.54f, 0.62f), new(0.42f, 0.5f), new(0.22f, 0.48f), new(0.08f, 0.62f), new(0.08f, 0.84f), new(0.22f, 0.98f), new(0.42f, 0.98f), new(0.54f, 0.84f), new(0.54f, 0.5f), new(0.46f, 0.18f), new(0.3f, 0.02f), new(0.1f, 0.06f)]],
        ['+'] = [[new(0.06f, 0.48f), new(0.56f, 0.48f)], [new(0.31f, 0.22f), new(0.31f, 0.74f)]],
        ['-'] = [[new(0.08f, 0.48f), new(0.54f, 0.48f)]],
        ['x'] = [[new(0.1f, 0.26f), new(0.52f, 0.7f)], [new(0.1f, 0.7f), new(0.52f, 0.26f)]],
        ['/'] = [[new(0.06f, 0.48f), new(0.56f, 0.48f)], Dot(0.31f, 0.74f), Dot(0.31f, 0.22f)],
        ['='] = [[new(0.08f, 0.6f), new(0.54f, 0.6f)], [new(0.08f, 0.36f), new(0.54f, 0.36f)]],
        ['?'] = [[new(0.1f, 0.8f), new(0.22f, 0.96f), new(0.4f, 0.98f), new(0.54f, 0.84f), new(0.5f, 0.64f), new(0.32f, 0.5f), new(0.3f, 0.3f)], Dot(0.3f, 0.06f)],
        ['\u2665'] = [[new(0.31f, 0.08f), new(0.06f, 0.46f), new(0.04f, 0.7f), new(0.14f, 0.86f), new(0.28f, 0.8f), new(0.31f, 0.66f), new(0.34f, 0.8f), new(0.48f, 0.86f), new(0.58f, 0.7f), new(0.56f, 0.46f), new(0.31f, 0.08f)]],
    };

    /// <summary>The strokes of <paramref name="c"/>, or false when the board has no way to write it.</summary>
    public static bool TryGet(char c, out Vector2[][] strokes) => Strokes.TryGetValue(c, out strokes!);

    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int points)
    {
        // A hand closes a loop a little past where it began.
        var p = new Vector2[points + 2];
        for (var i = 0; i < p.Length; i++)
        {
            var a = (MathF.PI * 0.5f) + (i * MathF.Tau / points);
            p[i] = new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
        }

        return p;
    }

    private static Vector2[] Dot(float x, float y) => [new(x - 0.03f, y), new(x + 0.03f, y)];
}
