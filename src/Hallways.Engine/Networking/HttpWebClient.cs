/*
 * Turns an address into a WebResult: GetAsync parses it, starts the deadline and picks GetHttp or
 * ReadFile by scheme. Both refuse a body whose known length is over the limit, then hand their
 * stream to ReadLimited, which counts what really arrives. Expected network and file errors are
 * turned into failed results in GetAsync, so the helpers simply let them through. The one
 * HttpClient serves all requests until Dispose, and each call keeps its own state in locals.
 */
using System.Globalization;
using System.Net;
using System.Net.Http;

namespace Hallways.Engine.Networking;

/// <summary>
/// Downloads over HTTP(S) and reads file: addresses, with the time-out and the size limit of each request. The
/// body is read in pieces and given up as soon as it passes the limit, so a huge or endless answer costs at most
/// the limit. Nothing of the answer is interpreted here.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private const int ChunkSize = 16 * 1024;

    private readonly HttpClient _http;

    public HttpWebClient()
    {
        // With decompression off, the size limit counts the bytes as the server sent them.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        // The client's own time-out is disabled because each request brings its own; the built-in
        // default would cut short any longer limit.
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Hallways/1.0");
    }

    /// <inheritdoc />
    public async Task<WebResult> GetAsync(string address, WebLimits limits, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return WebResult.Failure("'" + address + "' is not an absolute address");
        }

        // The linked token fires on the caller's cancellation or the deadline, whichever comes
        // first, and it covers reading the body as well as waiting for headers.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            // Awaiting inside the try matters: returning the inner task directly would bypass the
            // catches below and dispose the time-out source while the download still ran.
            return uri.Scheme switch
            {
                "http" or "https" => await GetHttp(uri, limits.MaxBytes, timeout.Token).ConfigureAwait(false),
                "file" => await ReadFile(uri.LocalPath, limits.MaxBytes, timeout.Token).ConfigureAwait(false),
                _ => WebResult.Failure("only http, https and file addresses are fetched, not '" + uri.Scheme + "'"),
            };
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The filter tells the two causes apart by the caller's token; if that is cancelled
            // too, the next catch reports "cancelled" instead.
            return WebResult.Failure("timed out after " + limits.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failure("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return WebResult.Failure(e.Message);
        }
    }

    private async Task<WebResult> GetHttp(Uri uri, long maxBytes, CancellationToken token)
    {
        // Returns once the headers are in. The default option would buffer the whole body first,
        // before either size check could stop it.
        using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            return WebResult.Failure("HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase, status);
        }

        // The header may be missing, as in chunked answers, and then only the count in ReadLimited
        // enforces the limit. A length equal to the limit is accepted.
        if (response.Content.Headers.ContentLength is long length && length > maxBytes)
        {
            return TooLarge(length, maxBytes, status);
        }

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await ReadLimited(body, maxBytes, status, token).ConfigureAwait(false);
    }

    private static async Task<WebResult> ReadFile(string path, long maxBytes, CancellationToken token)
    {
        if (!File.Exists(path))
        {
            return WebResult.Failure("no file '" + path + "'");
        }

        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
        if (stream.Length > maxBytes)
        {
            return TooLarge(stream.Length, maxBytes, 0);
        }

        return await ReadLimited(stream, maxBytes, 0, token).ConfigureAwait(false);
    }

    private static async Task<WebResult> ReadLimited(Stream body, long maxBytes, int status, CancellationToken token)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[ChunkSize];
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            // Zero bytes read means the end of the stream, so an empty body is a success with an
            // empty array.
            if (read == 0)
            {
                return WebResult.Success(memory.ToArray(), status);
            }

            // Checked before writing, so memory never holds more than the limit. With a limit of
            // 20000, a first read of 16384 is kept and a second of 5000 fails at 21384.
            if (memory.Length + read > maxBytes)
            {
                return TooLarge(memory.Length + read, maxBytes, status);
            }

            memory.Write(buffer, 0, read);
        }
    }

    /// <summary>
    /// The seen count is the full length when it was known up front, otherwise only the total at
    /// which reading stopped.
    /// </summary>
    private static WebResult TooLarge(long seen, long maxBytes, int status) =>
        WebResult.Failure("the answer holds more than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes (" + seen.ToString(CultureInfo.InvariantCulture) + " seen)", status);

    public void Dispose() => _http.Dispose();
}
