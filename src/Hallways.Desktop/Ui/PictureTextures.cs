using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Turns picture descriptions into textures the first time they are drawn and keeps them, one per distinct
/// picture (equal descriptions share one). A picture that can't be made is remembered as missing and logged
/// once, so a bad picture costs one error line, not one per frame.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>Pixel size of icons and text pictures that don't say their size; mipmaps keep them sharp smaller.</summary>
    public const int DefaultIconSize = 256;

    public const int DefaultTextSize = 96;

    private readonly Dictionary<Picture, PictureTexture> _cache = new();
    private readonly Logger _log;
    private readonly UiFonts _fonts;
    private readonly SceneRenderer? _scenes;

    public PictureTextures(Logger log, UiFonts fonts, SceneRenderer? scenes)
    {
        _log = log;
        _fonts = fonts;
        _scenes = scenes;
    }

    public int Count => _cache.Count;

    /// <summary>
    /// The texture of a picture, made now if it is new (outside any scissor: it may draw into a render
    /// texture); invalid when the picture has none (solid colours) or could not be made.
    /// </summary>
    public PictureTexture Get(Picture picture, ContentLibrary? library)
    {
        if (picture.Kind == PictureKind.Solid)
        {
            return default;
        }

        if (_cache.TryGetValue(picture, out var texture))
        {
            return texture;
        }

        texture = Make(picture, library);
        _cache[picture] = texture;
        return texture;
    }

    private PictureTexture Make(Picture picture, ContentLibrary? library)
    {
        switch (picture.Kind)
        {
            case PictureKind.Icon:
                return Icon(picture);
            case PictureKind.Text:
                return Glyphs(picture);
            case PictureKind.File:
                return File(picture, library);
            case PictureKind.Snapshot:
                return Snapshot(picture);
            case PictureKind.Pixels:
                return Pixels(picture.Pixels!);
            default:
                if (_scenes == null || library == null)
                {
                    _log.Error($"Render picture of '{picture.Source}': no content library or scene renderer to draw it with");
                    return default;
                }

                var width = picture.Width > 0 ? picture.Width : 256;
                var height = picture.Height > 0 ? picture.Height : 256;
                var target = TemplateSnapshot.Render(_scenes, library, picture.Source!, picture.Color, width, height, _log);
                return target is { } t ? new PictureTexture(t.Texture, true, t) : default;
        }
    }

    // A photo: the running world drawn once from the picture's camera into a texture of its own.
    private PictureTexture Snapshot(Picture picture)
    {
        if (_scenes == null || picture.Subject is not Engine.Rendering.Camera camera || camera.IsDestroyed)
        {
            _log.Error($"Snapshot '{picture.Source}': no live camera or scene renderer to take it with");
            return default;
        }

        var width = picture.Width > 0 ? picture.Width : 960;
        var height = picture.Height > 0 ? picture.Height : 540;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        _scenes.DrawView(camera.World, camera, width, height, camera.ClearColor);
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new PictureTexture(target.Texture, true, target);
    }

    private PictureTexture Icon(Picture picture)
    {
        var name = picture.Source!;
        if (!IconSet.Has(name))
        {
            _log.Error($"No icon named '{name}'; icons are: {string.Join(", ", IconSet.Names)}");
            return default;
        }

        var size = Math.Max(picture.Width, picture.Height);
        size = size > 0 ? size : DefaultIconSize;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        IconSet.Draw(name, size);
        Raylib.EndTextureMode();
        return Finish(target);
    }

    private PictureTexture Glyphs(Picture picture)
    {
        var text = picture.Text!;
        var pixels = picture.Height > 0 ? picture.Height / 1.15f : DefaultTextSize;
        var font = _fonts.For(pixels);
        var layout = TextLayout.Build(font, text, pixels, 0f, wrap: false);
        var width = picture.Width > 0 ? picture.Width : Math.Max(1, (int)MathF.Ceiling(layout.Width));
        var height = picture.Height > 0 ? picture.Height : Math.Max(1, (int)MathF.Ceiling(layout.Height));
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        layout.Draw(font, new Vector2(0f, (height - layout.Height) * 0.5f), width, 0.5f, pixels, Color.White);
        Raylib.EndTextureMode();
        return Finish(target);
    }

    private PictureTexture File(Picture picture, ContentLibrary? library)
    {
        var path = library?.Source.GetFullPath(picture.Source!);
        if (path == null)
        {
            _log.Error($"Picture file '{picture.Source}' is not on disk under the content folder");
            return default;
        }

        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            _log.Error($"Picture file '{path}' could not be read as an image");
            return default;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new PictureTexture(texture, false, default);
    }

    // The game hands over pixels it decoded and checked itself; the window library only uploads them.
    private static unsafe PictureTexture Pixels(PixelImage pixels)
    {
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                return default;
            }

            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new PictureTexture(texture, false, default);
        }
    }

    // The drawn picture is read back and its mipmaps filtered on the CPU before it goes up again as a plain
    // texture: in software GL that is several times faster than building them on the GPU. The pixels keep
    // the render texture's upside-down rows, so the picture is still sampled flipped.
    private static unsafe PictureTexture Finish(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new PictureTexture(texture, true, default);
    }

    public void Dispose()
    {
        foreach (var texture in _cache.Values)
        {
            if (!texture.IsValid)
            {
                continue;
            }

            if (texture.Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(texture.Target);
            }
            else
            {
                Raylib.UnloadTexture(texture.Texture);
            }
        }

        _cache.Clear();
    }
}
