/*
 * Answers HTTP requests from a table of paths that a test fills through chained calls. The
 * constructor starts the listener and an accept loop; each accepted connection is then handled by
 * its own task, which reads the request head, records the path, looks up the route and writes one
 * response before closing. The routes and the request log are concurrent collections because the
 * test and the connection tasks use them at the same time. Dispose cancels the token shared by the
 * accept loop, the response writes and the hanging routes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hallways.Game.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for one test: each path answers with a fixed status and body, or hangs
/// without answering until the server is disposed. Nothing leaves the machine.
/// </summary>
internal sealed class LocalWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide; the
    /// real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Route> _routes = new();
    private readonly ConcurrentQueue<string> _requests = new();

    public LocalWebServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // The task is not awaited, so the constructor returns while the loop waits for its first
        // client.
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>Every path asked for, in order.</summary>
    public string[] Requests => _requests.ToArray();

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public LocalWebServer Serve(string path, string body, int status = 200, string type = "application/json") =>
        Serve(path, Encoding.UTF8.GetBytes(body), status, type);

    public LocalWebServer Serve(string path, byte[] body, int status = 200, string type = "application/octet-stream")
    {
        // The indexer replaces an earlier route, so a test can change a path's answer between
        // requests.
        _routes[path] = new Route(status, body, type, Hang: false);
        return this;
    }

    /// <summary>The path is answered never: the connection stays open, silent.</summary>
    public LocalWebServer Hang(string path)
    {
        _routes[path] = new Route(0, [], string.Empty, Hang: true);
        return this;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a hanging path does not keep other clients from being accepted.
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                // Recorded before the lookup, so unknown and hanging paths are logged too.
                _requests.Enqueue(path);
                if (!_routes.TryGetValue(path, out var route))
                {
                    route = new Route(404, Encoding.UTF8.GetBytes("not here"), "text/plain", false);
                }

                if (route.Hang)
                {
                    // This wait ends only by cancellation, which throws into the catch below and
                    // closes the connection.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                var head = "HTTP/1.1 " + route.Status + " " + Reason(route.Status) + "\r\nContent-Type: " + route.Type
                    + "\r\nContent-Length: " + route.Body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(route.Body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test ended or the client gave up; nothing to answer.
            }
        }
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, or until the client closes. "GET /feed?x=1
    /// HTTP/1.1" gives "/feed?x=1", so routes must include the query; a line without a second word
    /// gives "/".
    /// </summary>
    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        var line = text.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "/";
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private sealed record Route(int Status, byte[] Body, string Type, bool Hang);
}
