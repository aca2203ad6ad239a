namespace Hallways.Engine.Networking;

/// <summary>What a download gave: the body, or the error text saying why there is none.</summary>
public sealed record WebResult
{
    private WebResult(byte[]? body, string? error, int statusCode)
    {
        Body = body;
        Error = error;
        StatusCode = statusCode;
    }

    /// <summary>The whole body; null when the download failed.</summary>
    public byte[]? Body { get; }

    /// <summary>Why the download failed ("HTTP 404 Not Found", "timed out after 2 s"); null on success.</summary>
    public string? Error { get; }

    /// <summary>The HTTP status, 0 for file addresses and for requests that got no answer.</summary>
    public int StatusCode { get; }

    public bool Succeeded => Error == null;

    public static WebResult Success(byte[] body, int statusCode = 200) => new(body ?? throw new ArgumentNullException(nameof(body)), null, statusCode);

    public static WebResult Failure(string error, int statusCode = 0) => new(null, string.IsNullOrEmpty(error) ? "unknown error" : error, statusCode);
}
