namespace Hallways.Engine.Diagnostics;

/// <summary>Receives log lines; called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
