using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>A font size rasterized on the CPU and not yet a texture: its glyphs, their places in the atlas and the atlas image.</summary>
public sealed unsafe class FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image image)
{
    public int Size { get; } = size;

    public int GlyphCount { get; } = glyphCount;

    public GlyphInfo* Glyphs { get; } = glyphs;

    public Rectangle* Recs { get; } = recs;

    public Image Image { get; } = image;
}
