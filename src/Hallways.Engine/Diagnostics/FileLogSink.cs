using System.Collections.Concurrent;

namespace Hallways.Engine.Diagnostics;

/// <summary>Appends lines to a log file from a background thread, so the frame never waits for the disk.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly BlockingCollection<string> _queue = new();
    private readonly Thread _writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var stream = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        _writer = new Thread(() => Pump(stream)) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    public string Path { get; }

    public void Write(in LogLine line)
    {
        if (!_queue.IsAddingCompleted)
        {
            var prefix = line.Level switch
            {
                LogLevel.Error => "E ",
                LogLevel.Warning => "W ",
                _ => "I ",
            };
            _queue.Add(prefix + line.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + line.Text);
        }
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Join();
        _queue.Dispose();
    }

    private void Pump(StreamWriter stream)
    {
        using (stream)
        {
            foreach (var text in _queue.GetConsumingEnumerable())
            {
                stream.WriteLine(text);
                if (_queue.Count == 0)
                {
                    stream.Flush();
                }
            }
        }
    }
}
