using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// The UI font baked at each size bucket, with Latin-1 and common typographic marks. Every size is rasterized on
/// worker threads from the moment this is made (the file found and read once for all of them), so the window can
/// open and the first scene load meanwhile; a size the screen needs is made a texture at once (waiting for its
/// rasterizing if it is not done), the others one a frame from the start (<see cref="BakeNext"/>), so no screen
/// shown later in a level waits on a bake.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private readonly Font?[] _fonts = new Font?[FontBuckets.Sizes.Length];
    private readonly Task<FontAtlas?>[] _atlases = new Task<FontAtlas?>[FontBuckets.Sizes.Length];
    private readonly Task<FontFile> _file;
    private readonly bool[] _owned = new bool[FontBuckets.Sizes.Length];
    private readonly Logger _log;
    private bool _warned;

    /// <summary>Starts finding, reading and rasterizing the font; needs no window yet.</summary>
    public UiFonts(Logger log)
    {
        _log = log;
        _file = Task.Run(() => FontFile.Open(log));
        for (var bucket = 0; bucket < _atlases.Length; bucket++)
        {
            var size = FontBuckets.Sizes[bucket];
            _atlases[bucket] = Task.Run(async () =>
            {
                var file = await _file.ConfigureAwait(false);
                return file.Bytes is { } ttf ? FontBaker.Rasterize(ttf, size, Codepoints) : null;
            });
        }
    }

    /// <summary>What every size carries: printable ASCII, Latin-1 and the marks the game's texts use.</summary>
    public static readonly int[] Codepoints = MakeCodepoints();

    /// <summary>The font to draw <paramref name="pixels"/>-high text with; makes its bucket's texture the first time.</summary>
    public Font For(float pixels)
    {
        var bucket = FontBuckets.For(pixels);
        return _fonts[bucket] ?? Upload(bucket);
    }

    /// <summary>
    /// Makes the texture of the next size that is rasterized and not uploaded yet; false once every size is.
    /// Once a frame, after the frame's draws; it never waits for a worker.
    /// </summary>
    public bool BakeNext()
    {
        var pending = false;
        for (var bucket = 0; bucket < _fonts.Length; bucket++)
        {
            if (_fonts[bucket] != null)
            {
                continue;
            }

            if (_atlases[bucket].IsCompleted)
            {
                Upload(bucket);
                return true;
            }

            pending = true;
        }

        return pending;
    }

    private Font Upload(int bucket)
    {
        var atlas = Rasterized(bucket);
        var baked = atlas != null ? FontBaker.Upload(atlas) : (Font?)null;
        // No file, or one that could not be read, was said when it was looked for.
        var file = _file.GetAwaiter().GetResult();
        if (baked == null && file.Bytes != null && !_warned)
        {
            _warned = true;
            _log.Warning($"The UI font '{file.Path}' could not be baked; the UI uses raylib's built-in font");
        }

        _owned[bucket] = baked != null;
        var font = baked ?? Raylib.GetFontDefault();
        _fonts[bucket] = font;
        return font;
    }

    private FontAtlas? Rasterized(int bucket)
    {
        try
        {
            return _atlases[bucket].GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Exception(e, $"rasterizing the UI font at {FontBuckets.Sizes[bucket]} px");
            return null;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } f)
            {
                if (_owned[i])
                {
                    Raylib.UnloadFont(f);
                }
            }
            else if (Rasterized(i) is { } atlas)
            {
                FontBaker.Free(atlas);
            }

            _fonts[i] = null;
        }
    }

    private static int[] MakeCodepoints()
    {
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
        return list.ToArray();
    }
}
