namespace Hallways.Engine.Networking;

/// <summary>Fetches the body of an address (http, https or file) off the main thread.</summary>
public interface IWebClient
{
    /// <summary>
    /// Starts a GET; the task never faults: every failure (no answer, an error status, the time-out, a body over
    /// the size limit, a refused address) comes back as a failed <see cref="WebResult"/>. Safe from any thread.
    /// </summary>
    Task<WebResult> GetAsync(string address, WebLimits limits, CancellationToken cancellation = default);
}
