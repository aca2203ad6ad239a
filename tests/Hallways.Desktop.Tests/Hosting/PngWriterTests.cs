/*
 * Writes images with PngWriter and reads them back with two separate decoders, so a mistake shared
 * by the writer and the tests' own reader would still show. The pixels mix a flat run, noise and a
 * gradient, and both decoders must return the same four channels for each one. A last test checks
 * that a buffer too small for its size is refused before anything is written.
 */
using Hallways.Desktop.Hosting;
using Hallways.Desktop.Tests.Support;
using Raylib_cs;

namespace Hallways.Desktop.Tests.Hosting;

// The screenshot writer's files read back pixel for pixel, by the tests' own reader and by the image loader raylib ships.
public sealed class PngWriterTests : IDisposable
{
    private readonly TempDataFolder _folder = new("png");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 5)]
    [InlineData(640, 3)]
    public void Every_pixel_reads_back_as_written(int width, int height)
    {
        // Four bytes a pixel in the order red, green, blue, alpha, rows from the top without
        // padding.
        var pixels = new byte[width * height * 4];
        // The seed comes from the size, so each row has its own repeatable noise: 37 by 5 gives
        // 1152.
        new Random(width * 31 + height).NextBytes(pixels);
        // A flat run and a gradient, as screens have, besides the noise.
        pixels.AsSpan(0, Math.Min(pixels.Length, 64)).Fill(200);
        for (var i = pixels.Length / 2; i < pixels.Length; i++)
        {
            // The value rises by one every seven bytes and wraps to 0 at byte 1792 of the buffer.
            // For the 1 by 1 image this overwrites half of the flat run, leaving the pixel 200,
            // 200, 0, 0.
            pixels[i] = (byte)(i / 7);
        }

        var path = Path.Combine(_folder.Path, "shot.png");
        PngWriter.Write(path, pixels, width, height);

        var ours = PngImage.Load(path);
        Assert.Equal((width, height), (ours.Width, ours.Height));
        // The image lives in raylib's native memory, which the garbage collector does not free, so
        // the finally block unloads it even when an assertion fails.
        var theirs = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (theirs.Width, theirs.Height));
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // Offset of the pixel's red byte: at width 37, x 2 and y 1 give (37 + 2) * 4 =
                    // 156.
                    var o = ((y * width) + x) * 4;
                    var c = Raylib.GetImageColor(theirs, x, y);
                    Assert.Equal((pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]), (c.R, c.G, c.B, c.A));
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(theirs);
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                Assert.Equal((pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]), ours[x, y]);
            }
        }
    }

    [Fact]
    public void Too_few_pixels_for_the_size_are_refused()
    {
        using var file = new MemoryStream();
        // A 4 by 3 image needs 48 bytes and gets 40. The empty stream afterwards shows that not
        // even the file's signature was written.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(file, new byte[4 * 10], 4, 3));
        Assert.Equal(0, file.Length);
    }
}
