using Hallways.Engine.Core;

namespace Hallways.Engine.Networking;

/// <summary>
/// One download seen from the main thread: started from a behaviour, finished when the world drains its
/// main-thread queue, so a routine can wait for <see cref="IsDone"/> frame by frame and read the result safely.
/// </summary>
public sealed class WebRequest
{
    private WebRequest(string address)
    {
        Address = address;
    }

    public string Address { get; }

    /// <summary>True from the frame the result was handed to the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The result once <see cref="IsDone"/>; null before.</summary>
    public WebResult? Result { get; private set; }

    /// <summary>The error text once done, null on success or while running.</summary>
    public string? Error => Result?.Error;

    /// <summary>Starts a GET with the world's web client; main thread.</summary>
    public static WebRequest Get(World world, string address, WebLimits limits)
    {
        ArgumentNullException.ThrowIfNull(world);
        var request = new WebRequest(address);
        var client = world.GetOrAddSystem<NetworkSystem>().Web;
        var queue = world.MainThread;
        _ = Run(client, address, limits, request, queue);
        return request;
    }

    private static async Task Run(IWebClient client, string address, WebLimits limits, WebRequest request, Threading.MainThreadQueue queue)
    {
        WebResult result;
        try
        {
            result = await client.GetAsync(address, limits).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            result = WebResult.Failure(e.GetType().Name + ": " + e.Message);
        }

        queue.Post(() =>
        {
            request.Result = result;
            request.IsDone = true;
        });
    }
}
