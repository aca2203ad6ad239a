using Hallways.Engine.Diagnostics;

namespace Hallways.Desktop.Ui;

/// <summary>The UI's TTF, found and read once for every size; no bytes when there is none or it can't be read (each said once).</summary>
public sealed class FontFile(string? path, byte[]? bytes)
{
    public string? Path { get; } = path;

    public byte[]? Bytes { get; } = bytes;

    public static FontFile Open(Logger log)
    {
        var path = FontLocator.Find();
        if (path == null)
        {
            log.Warning("No TTF font found (DejaVu Sans in the usual folders or through fc-match); the UI uses raylib's built-in font");
            return new FontFile(null, null);
        }

        log.Info($"UI font: {path}");
        try
        {
            return new FontFile(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The UI font '{path}' could not be read ({e.Message}); the UI uses raylib's built-in font");
            return new FontFile(path, null);
        }
    }
}
