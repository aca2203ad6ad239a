/*
 * Drops lines below the minimum level, then picks the console stream and prefix by level.
 */
namespace Hallways.Engine.Diagnostics;

/// <summary>Writes lines to standard output, errors to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogLine line)
    {
        // With minimum Warning, an Info line stops here; with the default Info, none do.
        if (line.Level < minimum)
        {
            return;
        }

        if (line.Level == LogLevel.Error)
        {
            Console.Error.WriteLine("[error] " + line.Text);
        }
        else
        {
            Console.WriteLine(line.Level == LogLevel.Warning ? "[warn] " + line.Text : line.Text);
        }
    }
}
