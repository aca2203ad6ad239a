using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// Sends raylib's own log lines into the game's log, so a GL or audio warning shows up where the game's
/// warnings do (and tests can fail on it). raylib hands over a printf format and its arguments.
/// </summary>
public static unsafe class RaylibLog
{
    private static Logger? s_target;

    /// <summary>Installs the callback; before the window opens so start-up lines are caught too.</summary>
    public static void RouteTo(Logger log)
    {
        s_target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        var log = s_target;
        if (log == null)
        {
            return;
        }

        try
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var written = vsnprintf(buffer, size, format, args);
            var text = written < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty;
            log.Write(LevelOf((TraceLogLevel)level), "raylib: " + text);
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code; the line is lost, the game goes on.
            Console.Error.WriteLine("raylib log line could not be read: " + e.Message);
        }
    }

    /// <summary>raylib levels as the game's: warnings stay warnings, errors and fatals are errors.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
#pragma warning disable SYSLIB1054, CA2101
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
#pragma warning restore SYSLIB1054, CA2101
}
