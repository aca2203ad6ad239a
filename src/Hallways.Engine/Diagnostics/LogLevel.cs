/*
 * Declared from mildest to gravest, because ConsoleLogSink compares levels with <.
 */
namespace Hallways.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
