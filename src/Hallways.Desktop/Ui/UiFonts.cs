using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// The UI font baked at each size bucket, with Latin-1 and common typographic marks: a size the screen needs
/// now is baked at once, and the others one a frame from the start (<see cref="BakeNext"/>), so no screen shown
/// later in a level waits on a bake.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private readonly string? _path;
    private readonly Font?[] _fonts = new Font?[FontBuckets.Sizes.Length];
    private readonly int[] _codepoints;
    private readonly bool[] _owned = new bool[FontBuckets.Sizes.Length];
    private readonly Logger _log;
    private byte[]? _ttf;
    private bool _warned;

    public UiFonts(Logger log)
    {
        _log = log;
        _path = FontLocator.Find();
        if (_path == null)
        {
            log.Warning("No TTF font found (DejaVu Sans in the usual folders or through fc-match); the UI uses raylib's built-in font");
        }
        else
        {
            log.Info($"UI font: {_path}");
        }

        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        _codepoints = list.ToArray();
    }

    /// <summary>The font to draw <paramref name="pixels"/>-high text with; loads its bucket the first time.</summary>
    public Font For(float pixels)
    {
        var bucket = FontBuckets.For(pixels);
        return _fonts[bucket] ?? Bake(bucket);
    }

    /// <summary>Bakes the next size not baked yet; false once every size is. Once a frame, after the frame's draws.</summary>
    public bool BakeNext()
    {
        for (var bucket = 0; bucket < _fonts.Length; bucket++)
        {
            if (_fonts[bucket] == null)
            {
                Bake(bucket);
                return true;
            }
        }

        return false;
    }

    private Font Bake(int bucket)
    {
        var baked = Ttf() is { } ttf ? FontBaker.Bake(ttf, FontBuckets.Sizes[bucket], _codepoints) : null;
        if (baked == null && _path != null && !_warned)
        {
            _warned = true;
            _log.Warning($"The UI font '{_path}' could not be baked; the UI uses raylib's built-in font");
        }

        _owned[bucket] = baked != null;
        var font = baked ?? Raylib.GetFontDefault();
        _fonts[bucket] = font;
        return font;
    }

    // Read once for all the sizes, instead of the loader reading the file again for each.
    private byte[]? Ttf()
    {
        if (_ttf == null && _path != null && !_warned)
        {
            try
            {
                _ttf = File.ReadAllBytes(_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warned = true;
                _log.Warning($"The UI font '{_path}' could not be read ({e.Message}); the UI uses raylib's built-in font");
            }
        }

        return _ttf;
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } f && _owned[i])
            {
                Raylib.UnloadFont(f);
            }

            _fonts[i] = null;
        }
    }
}
