using System.Globalization;
using System.Threading.Channels;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// One service's event file in the data folder ("analytics.jsonl"), one JSON object a line. Lines are queued on
/// the main thread and written by a worker; when the file would pass its size limit it is moved to
/// "analytics.1.jsonl" (older ones shift up, the oldest kept is dropped) and a new one begins. A failing disk
/// costs one error line and the events after it; the game goes on.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Logger _log;
    private readonly long _maxBytes;
    private readonly int _kept;
    private readonly Task _writer;
    private bool _failed;

    public JsonLinesFile(string path, long maxBytes, int kept, Logger log)
    {
        Path = path;
        _maxBytes = maxBytes;
        _kept = kept;
        _log = log;
        _writer = Task.Run(WriteLoop);
    }

    /// <summary>The current file; rotated ones sit beside it with a number before the extension.</summary>
    public string Path { get; }

    /// <summary>The name of the n-th older file (1 is the newest of them).</summary>
    public string RotatedPath(int n)
    {
        var extension = System.IO.Path.GetExtension(Path);
        return System.IO.Path.ChangeExtension(Path, null) + "." + n.ToString(CultureInfo.InvariantCulture) + extension;
    }

    /// <summary>Queues one line (without its line break); any thread, returns at once.</summary>
    public void Append(string jsonLine) => _lines.Writer.TryWrite(jsonLine);

    /// <summary>Writes what is queued and stops the writer; on quit and in tests.</summary>
    public void Dispose()
    {
        _lines.Writer.TryComplete();
        try
        {
            _writer.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            _log.Error("The event file '" + Path + "' lost its last lines: " + e.InnerException?.Message);
        }
    }

    private async Task WriteLoop()
    {
        var reader = _lines.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            FileStream? stream = null;
            try
            {
                while (reader.TryRead(out var line))
                {
                    if (_failed)
                    {
                        continue;
                    }

                    var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
                    stream ??= Open();
                    if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
                    {
                        stream.Dispose();
                        Rotate();
                        stream = Open();
                    }

                    stream.Write(bytes);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _log.Error("Can't write the event file '" + Path + "', its events are dropped for this run: " + e.Message);
            }
            finally
            {
                stream?.Dispose();
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Rotate()
    {
        if (_kept == 0)
        {
            File.Delete(Path);
            return;
        }

        File.Delete(RotatedPath(_kept));
        for (var n = _kept - 1; n >= 1; n--)
        {
            if (File.Exists(RotatedPath(n)))
            {
                File.Move(RotatedPath(n), RotatedPath(n + 1));
            }
        }

        File.Move(Path, RotatedPath(1));
    }
}
