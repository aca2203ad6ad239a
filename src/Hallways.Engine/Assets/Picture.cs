using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Assets;

/// <summary>
/// A picture the UI and meshes show, kept as a description rather than pixels so the runtime stays headless;
/// the desktop renderer turns it into a texture. Equal descriptions are equal pictures, so the renderer can
/// share one texture between them.
/// </summary>
public sealed record Picture
{
    private static int _snapshots;

    private Picture(PictureKind kind, int width, int height, Color color, string? source, string? text, PixelImage? pixels = null, object? subject = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Kind = kind;
        Width = width;
        Height = height;
        Color = color;
        Source = source;
        Text = text;
        Pixels = pixels;
        Subject = subject;
    }

    public PictureKind Kind { get; }

    /// <summary>Width in pixels; 0 lets the renderer use the natural size (the PNG's, the text's).</summary>
    public int Width { get; }

    /// <summary>Height in pixels; 0 lets the renderer use the natural size.</summary>
    public int Height { get; }

    /// <summary>The fill of a solid picture, the tint of an icon or file, the colour of text glyphs.</summary>
    public Color Color { get; }

    /// <summary>Icon name, content-relative PNG path ("Pictures/Logo.png") or template path to render; null for solid and text.</summary>
    public string? Source { get; }

    /// <summary>The glyphs of a text picture; null otherwise.</summary>
    public string? Text { get; }

    /// <summary>The decoded pixels of a run-time picture; null otherwise.</summary>
    public PixelImage? Pixels { get; }

    /// <summary>The camera a snapshot is taken with; null otherwise.</summary>
    public object? Subject { get; }

    public static Picture Solid(Color color, int width = 0, int height = 0) =>
        new(PictureKind.Solid, width, height, color, null, null);

    public static Picture Icon(string name, Color color, int width = 0, int height = 0) =>
        new(PictureKind.Icon, width, height, color, Required(name, nameof(name)), null);

    public static Picture OfText(string text, Color color, int width = 0, int height = 0) =>
        new(PictureKind.Text, width, height, color, null, text ?? throw new ArgumentNullException(nameof(text)));

    /// <summary>A PNG under the content folder, by its path there ("Pictures/Logo.png"); tinted white shows it as drawn.</summary>
    public static Picture FromFile(string contentPath, int width = 0, int height = 0) =>
        FromFile(contentPath, Color.White, width, height);

    public static Picture FromFile(string contentPath, Color tint, int width = 0, int height = 0) =>
        new(PictureKind.File, width, height, tint, Required(contentPath, nameof(contentPath)), null);

    /// <summary>A view of a template or scene by resource path ("Props/Book"), on a background colour.</summary>
    public static Picture RenderOf(string templatePath, Color background, int width, int height) =>
        new(PictureKind.Render, width, height, background, Required(templatePath, nameof(templatePath)), null);

    /// <summary>Pixels decoded at run time, shown as they are (tinted white).</summary>
    public static Picture FromPixels(PixelImage pixels) =>
        new(PictureKind.Pixels, (pixels ?? throw new ArgumentNullException(nameof(pixels))).Width, pixels.Height, Color.White, null, null, pixels);

    /// <summary>
    /// A still of what <paramref name="camera"/> sees, taken when the picture is first drawn; every call makes a
    /// new picture, so each photo is its own still.
    /// </summary>
    public static Picture SnapshotOf(Rendering.Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var n = Interlocked.Increment(ref _snapshots);
        return new(PictureKind.Snapshot, width, height, Color.White, "snapshot " + n.ToString(System.Globalization.CultureInfo.InvariantCulture), null, null, camera);
    }

    public Picture WithSize(int width, int height) => new(Kind, width, height, Color, Source, Text, Pixels, Subject);

    public Picture WithColor(Color color) => new(Kind, Width, Height, color, Source, Text, Pixels, Subject);

    private static string Required(string value, string name) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("must name something", name) : value;
}
