using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Bakes a TTF at one size into a raylib font whose atlas carries its mipmaps from the start: the chain is
/// filtered on the CPU before the atlas is uploaded, which in software GL is several times faster than asking
/// the GPU to build it from the uploaded texture (the largest size took over 100 ms that way).
/// </summary>
public static unsafe class FontBaker
{
    /// <summary>Space around each glyph in the atlas, as raylib's own loader leaves.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The font at <paramref name="size"/> pixels with the given codepoints, its texture filtered trilinearly; null when the file is no font.</summary>
    public static Font? Bake(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
