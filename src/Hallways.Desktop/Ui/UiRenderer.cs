using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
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
    private const int ShortText = 24;

    private readonly List<UiDrawItem> _items = new(256);
    private readonly UiFonts _fonts;
    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();
    private readonly PictureTextures _pictures;
    private readonly List<float> _angles = new(16);
    private readonly byte[] _utf8 = new byte[(ShortText * 3) + 1];
    private bool _allFontsBaked;
    private int _framesDrawn;

    /// <summary>
    /// Opens the UI font, or takes over <paramref name="fonts"/> started before the window opened;
    /// <paramref name="scenes"/> draws the pictures that are renders of templates.
    /// </summary>
    public UiRenderer(Logger log, SceneRenderer? scenes = null, UiFonts? fonts = null)
    {
        _fonts = fonts ?? new UiFonts(log);
        _pictures = new PictureTextures(log, _fonts, scenes);
    }

    /// <summary>Distinct pictures made into textures so far.</summary>
    public int PictureCount => _pictures.Count;

    /// <summary>Draws the world's UI; after the 3D view, before the frame ends.</summary>
    public void Draw(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        ui.BuildDrawList(_items);
        var library = world.GetSystem<ContentSystem>()?.Library;
        // New pictures are made before anything is drawn: making one may switch to a render texture, which
        // must not happen inside a mask's scissor.
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Picture is { } picture)
            {
                _pictures.Get(picture, library);
            }
        }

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
                DrawImage(item, library);
            }

            if (item.HasClip)
            {
                Raylib.EndScissorMode();
            }
        }

        // The first frame shows as soon as it can; the sizes it did not need are baked one a frame after it.
        if (!_allFontsBaked && _framesDrawn++ > 0)
        {
            _allFontsBaked = !_fonts.BakeNext();
        }
    }

    private void DrawImage(in UiDrawItem item, ContentLibrary? library)
    {
        var picture = item.Picture;
        var texture = picture == null ? default : _pictures.Get(picture, library);
        // A render carries its own background colour; every other picture's colour tints it.
        var tint = picture == null || picture.Kind == PictureKind.Render ? item.Color : item.Color * picture.Color;
        var color = SceneRenderer.ToRaylib(tint);
        var r = item.ScreenRect;
        if (texture.IsValid && item.PreserveAspect)
        {
            r = Fit(r, texture.Aspect);
        }

        if (picture != null && !texture.IsValid && picture.Kind != PictureKind.Solid)
        {
            // A picture that failed to load was reported once; leave its place empty rather than a flat block.
            return;
        }

        if (item.Rotation != 0f && item.FillMethod == ImageFillMethod.None)
        {
            DrawTurned(texture, r, item.Rotation, color);
            return;
        }

        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                var w = amount;
                var fromRight = item.FillOrigin == 1;
                DrawPart(texture, r, fromRight ? 1f - w : 0f, 0f, fromRight ? 1f : w, 1f, color);
                break;
            case ImageFillMethod.Vertical:
                // Screen y grows downwards: "from the bottom" starts at the rectangle's lower edge.
                var fromTop = item.FillOrigin == 1;
                DrawPart(texture, r, 0f, fromTop ? 0f : 1f - amount, 1f, fromTop ? amount : 1f, color);
                break;
            case ImageFillMethod.Radial360 when amount < 1f:
                if (amount > 0f)
                {
                    DrawRadial(texture, r, item, amount, color);
                }

                break;
            default:
                DrawPart(texture, r, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>The whole picture (or a flat rectangle) turned about the rectangle's centre; screen y grows down, so the turn is negated.</summary>
    private static void DrawTurned(in PictureTexture texture, Rect r, float degrees, Raylib_cs.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var dest = new Rectangle(r.X + half.X, r.Y + half.Y, r.Width, r.Height);
        if (texture.IsValid)
        {
            Raylib.DrawTexturePro(texture.Texture, texture.Source(0f, 0f, 1f, 1f), dest, half, -degrees, color);
        }
        else
        {
            Raylib.DrawRectanglePro(dest, half, -degrees, color);
        }
    }

    /// <summary>The part (u0, v0)-(u1, v1) of the rectangle, of the picture when there is one.</summary>
    private static void DrawPart(in PictureTexture texture, Rect r, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        var dest = new Rectangle(r.X + (r.Width * u0), r.Y + (r.Height * v0), r.Width * (u1 - u0), r.Height * (v1 - v0));
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        if (texture.IsValid)
        {
            Raylib.DrawTexturePro(texture.Texture, texture.Source(u0, v0, u1, v1), dest, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    /// <summary>
    /// A pie of the rectangle as a triangle fan from its centre to points on its edges; the corners inside the
    /// sweep are fan points too, so the pie covers the rectangle exactly.
    /// </summary>
    private void DrawRadial(in PictureTexture texture, Rect r, in UiDrawItem item, float amount, Raylib_cs.Color color)
    {
        var start = item.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        var sweep = 360f * amount;
        var from = item.FillClockwise ? start : start - sweep;
        var to = from + sweep;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var corner = MathF.Atan2(hh, hw) * Mathf.Rad2Deg;
        _angles.Clear();
        _angles.Add(from);
        for (var turn = -720f; turn <= 720f; turn += 360f)
        {
            AddCornerAngle(turn + corner, from, to);
            AddCornerAngle(turn + 180f - corner, from, to);
            AddCornerAngle(turn + 180f + corner, from, to);
            AddCornerAngle(turn + 360f - corner, from, to);
        }

        _angles.Add(to);
        _angles.Sort();

        var centre = new Vector2(r.X + hw, r.Y + hh);
        // Quads with a repeated corner, as raylib draws its own textured triangles: switching the batch to
        // triangle mode would drop the texture.
        Rlgl.CheckRenderBatchLimit(_angles.Count * 4);
        Rlgl.SetTexture(texture.IsValid ? texture.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < _angles.Count; i++)
        {
            // Angles grow clockwise on screen; raylib keeps counter-clockwise faces, so the later point comes first.
            var later = EdgePoint(centre, hw, hh, _angles[i + 1]);
            var earlier = EdgePoint(centre, hw, hh, _angles[i]);
            FanVertex(texture, r, centre);
            FanVertex(texture, r, later);
            FanVertex(texture, r, earlier);
            FanVertex(texture, r, earlier);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void AddCornerAngle(float angle, float from, float to)
    {
        if (angle > from && angle < to)
        {
            _angles.Add(angle);
        }
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + (dir * MathF.Min(tx, ty));
    }

    private static void FanVertex(in PictureTexture texture, Rect r, Vector2 p)
    {
        var (s, t) = texture.IsValid ? texture.Coordinates((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height) : (0f, 0f);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="r"/>, centred.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / MathF.Max(r.Height, 1e-6f) > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.ShownLength <= 0)
        {
            return;
        }

        var r = item.ScreenRect;
        var size = MathF.Max(1f, item.FontSize);
        if (!item.BestFit && DrawShort(item, size))
        {
            return;
        }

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
        layout.Draw(font, origin, r.Width, alignX, size, color, item.ShownLength);
        if (item.Bold)
        {
            layout.Draw(font, origin + new Vector2(MathF.Max(1f, size / 24f), 0f), r.Width, alignX, size, color, item.ShownLength);
        }
    }

    // Short one-line labels (counters, button captions) are measured and drawn from a reused UTF-8 buffer: a
    // number counting up would otherwise lay out and cache a new text every frame.
    private unsafe bool DrawShort(in UiDrawItem item, float size)
    {
        var text = item.Text!;
        if (text.Length > ShortText || item.ShownLength < text.Length || text.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            return false;
        }

        var length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        var font = _fonts.For(size);
        fixed (byte* p = _utf8)
        {
            var width = Raylib.MeasureTextEx(font, (sbyte*)p, size, TextLayout.Spacing).X;
            var r = item.ScreenRect;
            if (item.Wrap && width > r.Width && text.Contains(' ', StringComparison.Ordinal))
            {
                return false;
            }

            var (alignX, alignY) = Anchor(item.Alignment);
            var lineHeight = size * TextLayout.LineSpacing;
            var x = r.X + ((r.Width - width) * alignX);
            var y = MathF.Round(r.Y + ((r.Height - lineHeight) * alignY));
            var color = SceneRenderer.ToRaylib(item.Color);
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), y), size, TextLayout.Spacing, color);
            if (item.Bold)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x + MathF.Max(1f, size / 24f)), y), size, TextLayout.Spacing, color);
            }
        }

        return true;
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

    public void Dispose()
    {
        _pictures.Dispose();
        _fonts.Dispose();
    }

    private readonly record struct LayoutKey(string Text, float Size, float Width);
}
