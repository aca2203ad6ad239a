using System.Globalization;
using Hallways.Engine.Assets;
using StbImageSharp;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Turns downloaded bytes into pixels with a decoder written for untrusted images. The header is read first and
/// an image larger than the pixel limit is refused before anything is decoded, so a tiny file that claims to
/// be enormous can't eat the memory. Only checked RGBA pixels ever reach the window library. Any thread.
/// </summary>
public static class ImageDecoder
{
    public static DecodedImage Decode(byte[] bytes, long maxPixels)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            return new DecodedImage(null, "the image is empty");
        }

        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info == null)
                {
                    return new DecodedImage(null, "not an image the game can read (PNG, JPEG, BMP, GIF, TGA)");
                }

                var pixels = (long)info.Value.Width * info.Value.Height;
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || pixels > maxPixels)
                {
                    return new DecodedImage(null, string.Create(CultureInfo.InvariantCulture, $"the image is {info.Value.Width}x{info.Value.Height}, more than the {maxPixels} pixels allowed"));
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Width <= 0 || image.Height <= 0 || image.Data.LongLength != (long)image.Width * image.Height * 4)
            {
                return new DecodedImage(null, "the image could not be decoded");
            }

            return new DecodedImage(Picture.FromPixels(new PixelImage(image.Width, image.Height, image.Data)), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken file by throwing; whatever it threw, the image is simply not used.
            return new DecodedImage(null, "the image could not be decoded: " + e.Message);
        }
    }
}
