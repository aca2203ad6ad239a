using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Bakes a TTF at one size into a raylib font whose atlas carries its mipmaps from the start: the chain is
/// filtered on the CPU before the atlas is uploaded, which in software GL is several times faster than asking
/// the GPU to build it from the uploaded texture (the largest size took over 100 ms that way). The CPU part
/// (<see cref="Rasterize"/>) needs no window and may run on any thread; <see cref="Upload"/> runs on the window's.
/// </summary>
public static unsafe class FontBaker
{
    /// <summary>Space around each glyph in the atlas, as raylib's own loader leaves.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The glyphs at <paramref name="size"/> pixels packed into an atlas with its mipmaps; null when the file is no font.</summary>
    public static FontAtlas? Rasterize(byte[] ttf, int size, int[] codepoints)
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
        return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font of a rasterized atlas, its texture filtered trilinearly; the atlas image is freed, the glyphs pass to the font.</summary>
    public static Font Upload(FontAtlas atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public static void Free(FontAtlas atlas)
    {
        Raylib.UnloadImage(atlas.Image);
        Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
        Raylib.MemFree(atlas.Recs);
    }
}
