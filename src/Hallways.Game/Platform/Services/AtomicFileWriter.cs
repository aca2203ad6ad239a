using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Keeps a small file current from the main thread without waiting for the disk: each save hands over the whole
/// new text, a worker writes the newest one to a temporary file and renames it over the old, so a crash leaves
/// either the old file or the new one, never half of one.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private readonly Logger _log;
    private readonly Lock _gate = new();
    private string? _pending;
    private Task _worker = Task.CompletedTask;

    public AtomicFileWriter(string path, Logger log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>Queues the new text of the file; any thread, returns at once.</summary>
    public void Save(string text)
    {
        lock (_gate)
        {
            var idle = _pending == null;
            _pending = text;
            if (idle)
            {
                _worker = _worker.ContinueWith(_ => WritePending(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }
    }

    /// <summary>Waits for the last save to reach the disk; on quit and in tests.</summary>
    public void Dispose()
    {
        Task worker;
        lock (_gate)
        {
            worker = _worker;
        }

        worker.Wait(TimeSpan.FromSeconds(5));
    }

    private void WritePending()
    {
        string? text;
        lock (_gate)
        {
            text = _pending;
            _pending = null;
        }

        if (text == null)
        {
            return;
        }

        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Couldn't save '" + Path + "': " + e.Message);
        }
    }
}
