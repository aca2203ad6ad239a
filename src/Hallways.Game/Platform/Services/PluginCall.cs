namespace Hallways.Game.Platform.Services;

/// <summary>One recorded call into a host plugin stand-in.</summary>
public sealed record PluginCall(string Plugin, string Method, IReadOnlyList<object?> Arguments)
{
    public override string ToString() => Plugin + "." + Method + "(" + string.Join(", ", Arguments) + ")";
}
