using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Draws the UI system's draw list over the 3D view, in list order: flat and filled rectangles, labels with
/// the TTF font, masks as scissor rectangles. Layouts of labels are cached, so a steady screen allocates nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int MaxCachedLayouts = 1024;

    private readonly List<UiDrawItem> _items = new(256);
    private readonly UiFonts _fonts;
    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();

    public UiRenderer(Logger log)
    {
        _fonts = new UiFonts(log);
    }

    /// <summary>Draws the world's UI; after the 3D view, before the frame ends.</summary>
    public void Draw(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        ui.BuildDrawList(_items);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.HasClip)
            {
                var c = item.ClipRect;
                Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }

            if (item.Kind == UiDrawKind.Text)
            {
                DrawText(item);
            }
            else
            {
                DrawImage(item);
            }

            if (item.HasClip)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private static void DrawImage(in UiDrawItem item)
    {
        var r = item.ScreenRect;
        var color = SceneRenderer.ToRaylib(item.Color);
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                var w = r.Width * amount;
                Raylib.DrawRectangleRec(new Rectangle(item.FillOrigin == 1 ? r.XMax - w : r.X, r.Y, w, r.Height), color);
                break;
            case ImageFillMethod.Vertical:
                var h = r.Height * amount;
                // Screen y grows downwards: "from the bottom" starts at the rectangle's lower edge.
                Raylib.DrawRectangleRec(new Rectangle(r.X, item.FillOrigin == 1 ? r.Y : r.YMax - h, r.Width, h), color);
                break;
            case ImageFillMethod.Radial360 when amount < 1f:
                if (amount > 0f)
                {
                    DrawRadial(item, amount, color);
                }

                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
                break;
        }
    }

    private static void DrawRadial(in UiDrawItem item, float amount, Raylib_cs.Color color)
    {
        // A pie slice large enough to cover the rectangle, cut to it with a scissor (inside any mask).
        var r = item.ScreenRect;
        var clip = item.HasClip ? Intersect(r, item.ClipRect) : r;
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            return;
        }

        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        var start = item.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        var sweep = 360f * amount;
        var radius = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f;
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        if (item.FillClockwise)
        {
            Raylib.DrawCircleSector(centre, radius, start, start + sweep, 64, color);
        }
        else
        {
            Raylib.DrawCircleSector(centre, radius, start - sweep, start, 64, color);
        }

        Raylib.EndScissorMode();
        if (item.HasClip)
        {
            var c = item.ClipRect;
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text))
        {
            return;
        }

        var r = item.ScreenRect;
        var size = MathF.Max(1f, item.FontSize);
        var layout = Layout(item.Text, size, r.Width, item.Wrap);
        if (item.BestFit)
        {
            size = MathF.Max(1f, item.MaxFontSize);
            layout = Layout(item.Text, size, r.Width, item.Wrap);
            while (size > item.MinFontSize && (layout.Height > r.Height || layout.Width > r.Width))
            {
                size = MathF.Max(item.MinFontSize, size - 2f);
                layout = Layout(item.Text, size, r.Width, item.Wrap);
            }
        }

        var font = _fonts.For(size);
        var (alignX, alignY) = Anchor(item.Alignment);
        var origin = new Vector2(r.X, r.Y + ((r.Height - layout.Height) * alignY));
        var color = SceneRenderer.ToRaylib(item.Color);
        layout.Draw(font, origin, r.Width, alignX, size, color);
        if (item.Bold)
        {
            layout.Draw(font, origin + new Vector2(MathF.Max(1f, size / 24f), 0f), r.Width, alignX, size, color);
        }
    }

    private TextLayout Layout(string text, float size, float width, bool wrap)
    {
        var key = new LayoutKey(text, size, wrap ? MathF.Round(width) : 0f);
        if (_layouts.TryGetValue(key, out var layout))
        {
            return layout;
        }

        if (_layouts.Count >= MaxCachedLayouts)
        {
            _layouts.Clear();
        }

        layout = TextLayout.Build(_fonts.For(size), text, size, width, wrap);
        _layouts[key] = layout;
        return layout;
    }

    private static (float X, float Y) Anchor(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Min(a.XMax, b.XMax) - x, MathF.Min(a.YMax, b.YMax) - y);
    }

    public void Dispose() => _fonts.Dispose();

    private readonly record struct LayoutKey(string Text, float Size, float Width);
}
