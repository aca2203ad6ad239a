using Raylib_cs;

namespace Hallways.Desktop.Hosting;

/// <summary>Saves what the frame has drawn so far: PNG files with the game's own fast writer, other kinds through raylib.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Reads the window's pixels and writes them to <paramref name="path"/>; false with a reason when it can't.</summary>
    public static bool Save(string path, out int width, out int height, out string? why)
    {
        // The UI sits in raylib's batch until the frame ends; flush it so the picture has it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        width = image.Width;
        height = image.Height;
        try
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                why = "raylib could not write it";
                return Raylib.ExportImage(image, path);
            }

            PngWriter.Write(path, new ReadOnlySpan<byte>(image.Data, width * height * 4), width, height);
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
