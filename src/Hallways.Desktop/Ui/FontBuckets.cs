namespace Hallways.Desktop.Ui;

/// <summary>
/// The sizes fonts are baked at. Text is drawn from the smallest bake at least as large as asked (scaling a
/// glyph down stays sharp with mipmaps; scaling one up blurs), or the largest for huge titles.
/// </summary>
public static class FontBuckets
{
    public static readonly int[] Sizes = [16, 24, 36, 54, 80, 120];

    public static int For(float pixels)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }
}
