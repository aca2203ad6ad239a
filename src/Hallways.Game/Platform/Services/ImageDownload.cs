using Hallways.Engine.Core;
using Hallways.Engine.Networking;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// An image fetched and decoded off the main thread; the picture or the error reaches the main thread when the
/// world drains its queue, so a routine waits for <see cref="IsDone"/> frame by frame.
/// </summary>
public sealed class ImageDownload
{
    private ImageDownload()
    {
    }

    public bool IsDone { get; private set; }

    public DecodedImage Result { get; private set; }

    /// <summary>Starts the download with the world's web client and the image limits of the settings. Main thread.</summary>
    public static ImageDownload Start(World world, string? address, ServiceSettings settings)
    {
        var download = new ImageDownload();
        var queue = world.MainThread;
        if (string.IsNullOrEmpty(address))
        {
            download.Result = new DecodedImage(null, "no image address");
            download.IsDone = true;
            return download;
        }

        var client = world.GetOrAddSystem<NetworkSystem>().Web;
        var limits = new WebLimits(settings.RequestTimeout, settings.MaxImageBytes);
        var maxPixels = settings.MaxImagePixels;
        _ = Task.Run(async () =>
        {
            DecodedImage result;
            try
            {
                var body = await client.GetAsync(address, limits).ConfigureAwait(false);
                result = body.Succeeded ? ImageDecoder.Decode(body.Body!, maxPixels) : new DecodedImage(null, body.Error);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                result = new DecodedImage(null, e.GetType().Name + ": " + e.Message);
            }

            queue.Post(() =>
            {
                download.Result = result;
                download.IsDone = true;
            });
        });
        return download;
    }
}
