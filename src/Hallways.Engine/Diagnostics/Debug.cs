using Hallways.Engine.Core;

namespace Hallways.Engine.Diagnostics;

/// <summary>The debug log of the world stepping on this thread, for game code.</summary>
public static class Debug
{
    public static void Log(string text) => World.Current.Log.Info(text);

    public static void LogWarning(string text) => World.Current.Log.Warning(text);

    public static void LogError(string text) => World.Current.Log.Error(text);
}
