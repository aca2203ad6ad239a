using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The bridge to the host's classes on the desktop. It knows the two plugin classes of the maker: the
/// initializer (its class name is a setting) and "com.varnhold.pref.AppPreferences"; any other class is
/// missing, as a plugin left out of a build would be.
/// </summary>
public sealed class DesktopHostBridge : IDisposable
{
    public const string PreferencePluginClass = "com.varnhold.pref.AppPreferences";

    private readonly string _initializerClass;
    private readonly Logger _log;

    public DesktopHostBridge(string initializerClass, string? dataDirectory, Logger log)
    {
        _initializerClass = initializerClass;
        _log = log;
        Activity = new HostActivity("Hallways");
        Initializer = initializerClass.Length == 0 ? null : new DesktopInitializerPlugin(initializerClass, log);
        Preferences = new DesktopPreferencePlugin(dataDirectory, log);
    }

    /// <summary>What the engine's player class hands out as the current activity.</summary>
    public HostActivity Activity { get; }

    public DesktopInitializerPlugin? Initializer { get; }

    public DesktopPreferencePlugin Preferences { get; }

    /// <summary>A static call on a host class; "getInstance" of a known plugin class gives its instance, anything else null.</summary>
    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (method == "getInstance" && args is [HostActivity])
        {
            if (className == PreferencePluginClass)
            {
                return Preferences;
            }

            if (Initializer != null && className == _initializerClass)
            {
                return Initializer;
            }
        }

        _log.Info("Host class '" + className + "' has no static '" + method + "' on the desktop");
        return null;
    }

    public void Dispose() => Preferences.Dispose();
}
