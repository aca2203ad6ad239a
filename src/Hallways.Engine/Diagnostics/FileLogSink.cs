using System.Collections.Concurrent;

namespace Hallways.Engine.Diagnostics;

/// <summary>Appends lines to a log file from a background thread, so the frame never waits for the disk.</summary>
/// <remarks>
/// Lines may come from any thread, also while or after the file is closed (a background writer that captured the
/// log's sinks just before quit); those late lines are dropped. A disk that fails (full, unplugged) ends the file
/// with one note on standard error; the game goes on without it.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly BlockingCollection<string> _queue = new();
    private readonly Thread _writer;
    private volatile bool _closed;
    private int _disposed;

    /// <summary>Opens (truncates) the log file at startup and starts its writer thread.</summary>
    public FileLogSink(string path)
        : this(path, OpenFile(path))
    {
    }

    // Tests hand in a writer that fails the way a full disk does.
    internal FileLogSink(string path, TextWriter writer)
    {
        Path = path;
        _writer = new Thread(() => Pump(writer)) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>Queues a line from any thread; returns at once.</summary>
    public void Write(in LogLine line)
    {
        if (_closed)
        {
            return;
        }

        var prefix = line.Level switch
        {
            LogLevel.Error => "E ",
            LogLevel.Warning => "W ",
            _ => "I ",
        };
        var text = prefix + line.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + line.Text;
        try
        {
            _queue.Add(text);
        }
        catch (InvalidOperationException)
        {
            // The file closed between the check above and this line (adding completed or the queue disposed):
            // there is nowhere left to write it, and the logger is the one place that cannot report its own loss.
        }
    }

    /// <summary>On quit: writes what is queued and closes the file. Later lines are dropped.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _closed = true;
        _queue.CompleteAdding();
        _writer.Join();
        _queue.Dispose();
    }

    private static StreamWriter OpenFile(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    private void Pump(TextWriter writer)
    {
        try
        {
            using (writer)
            {
                foreach (var text in _queue.GetConsumingEnumerable())
                {
                    writer.WriteLine(text);
                    if (_queue.Count == 0)
                    {
                        writer.Flush();
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // An exception escaping this thread would end the whole game; losing the log file must not.
            _closed = true;
            Console.Error.WriteLine($"[error] Log file '{Path}' stopped: {e.GetType().Name}: {e.Message}");
        }
    }
}
