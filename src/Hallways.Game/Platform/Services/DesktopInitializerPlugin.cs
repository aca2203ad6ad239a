using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The maker's initializer plugin on the desktop: it has nothing to initialise here, so it records each call
/// ("CurrentLoadedScene", "SetHandler", "updateWaitTime") in the log and in <see cref="Calls"/>.
/// </summary>
public sealed class DesktopInitializerPlugin : IHostPlugin
{
    private static readonly string[] Methods = ["CurrentLoadedScene", "SetHandler", "updateWaitTime"];

    private readonly Logger _log;
    private readonly List<PluginCall> _calls = new();

    public DesktopInitializerPlugin(string className, Logger log)
    {
        ClassName = className;
        _log = log;
    }

    public string ClassName { get; }

    public IReadOnlyList<PluginCall> Calls => _calls;

    public object? Call(string method, params object?[] args)
    {
        var call = new PluginCall("InitializerPlugin", method, args);
        if (Array.IndexOf(Methods, method) < 0)
        {
            _log.Warning("Initializer plugin has no method '" + method + "'");
            return null;
        }

        _calls.Add(call);
        _log.Info("Plugin call: " + call);
        return null;
    }
}
