namespace Hallways.Engine.Diagnostics;

/// <summary>The game's log: plain, warning and error lines fanned out to sinks. Safe to write from any thread.</summary>
public sealed class Logger
{
    // Copy-on-write, so background writers (the settings store, downloads) never see a list being changed.
    private ILogSink[] _sinks = [];
    private int _errorCount;

    /// <summary>Frame number stamped on lines; the world keeps it current.</summary>
    public int Frame { get; set; }

    public int ErrorCount => Volatile.Read(ref _errorCount);

    public void AddSink(ILogSink sink)
    {
        lock (this)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (this)
        {
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception as an error line with what was running when it was thrown.</summary>
    public void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{e.GetType().Name} in {context}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errorCount);
        }

        var line = new LogLine(level, text, Frame);
        var sinks = Volatile.Read(ref _sinks);
        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(line);
        }
    }
}
