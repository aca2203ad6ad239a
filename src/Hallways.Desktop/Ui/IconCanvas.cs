using System.Numerics;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Shapes in a square of unit coordinates (0..1, y down) scaled to the icon's pixel size. Icons are drawn in
/// white with grey details, so the tint multiplies into a two-tone icon of the tint's colour.
/// </summary>
public readonly struct IconCanvas
{
    public static readonly Color Ink = Color.White;

    /// <summary>Details a shade darker than the body once tinted (a keyhole, a ribbon).</summary>
    public static readonly Color Shade = new(150, 150, 150, 255);

    private readonly float _size;

    public IconCanvas(float size) => _size = size;

    public Vector2 P(float x, float y) => new(x * _size, y * _size);

    public void Circle(float x, float y, float r, Color c) => Raylib.DrawCircleSector(P(x, y), r * _size, 0f, 360f, 48, c);

    public void Ring(float x, float y, float inner, float outer, float from, float to, Color c) =>
        Raylib.DrawRing(P(x, y), inner * _size, outer * _size, from, to, 48, c);

    public void Rect(float x, float y, float w, float h, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(x * _size, y * _size, w * _size, h * _size), c);

    public void Rounded(float x, float y, float w, float h, float roundness, Color c) =>
        Raylib.DrawRectangleRounded(new Rectangle(x * _size, y * _size, w * _size, h * _size), roundness, 12, c);

    /// <summary>A rectangle of size w x h centred on (x, y), turned by <paramref name="degrees"/> clockwise.</summary>
    public void Turned(float x, float y, float w, float h, float degrees, Color c) =>
        Raylib.DrawRectanglePro(new Rectangle(x * _size, y * _size, w * _size, h * _size), new Vector2(w * _size / 2f, h * _size / 2f), degrees, c);

    /// <summary>A filled triangle in any winding: raylib culls the other one, so it is turned to suit.</summary>
    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c)
    {
        var a = P(ax, ay);
        var b = P(bx, by);
        var d = P(cx, cy);
        var cross = ((b.X - a.X) * (d.Y - a.Y)) - ((b.Y - a.Y) * (d.X - a.X));
        if (cross > 0f)
        {
            (b, d) = (d, b);
        }

        Raylib.DrawTriangle(a, b, d, c);
    }

    /// <summary>A thick stroke through the points with round joints and ends.</summary>
    public void Stroke(float width, Color c, params ReadOnlySpan<float> xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2)
        {
            Raylib.DrawLineEx(P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]), width * _size, c);
        }

        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            Circle(xy[i], xy[i + 1], width / 2f, c);
        }
    }

    /// <summary>A regular star or polygon fan: <paramref name="points"/> tips alternating outer and inner radius.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Color c)
    {
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            var a0 = (-MathF.PI / 2f) + (MathF.PI * i / points);
            var a1 = (-MathF.PI / 2f) + (MathF.PI * (i + 1) / points);
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(x, y, x + (MathF.Cos(a0) * r0), y + (MathF.Sin(a0) * r0), x + (MathF.Cos(a1) * r1), y + (MathF.Sin(a1) * r1), c);
        }
    }
}
