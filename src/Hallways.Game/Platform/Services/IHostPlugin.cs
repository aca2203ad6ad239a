namespace Hallways.Game.Platform.Services;

/// <summary>An instance of one of the maker's host plugins, called by method name as the host bridge does.</summary>
public interface IHostPlugin
{
    /// <summary>Calls an instance method of the plugin; returns what it returns (null for nothing). Main thread.</summary>
    object? Call(string method, params object?[] args);
}
