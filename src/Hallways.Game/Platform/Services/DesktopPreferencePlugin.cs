using System.Text.Json;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The maker's preference plugin on the desktop: integers under string keys in a file of their own in the data
/// folder ("plugin-prefs.json"), apart from the game's saved progress. "putInt" changes the values, "apply"
/// writes them (atomically, off the main thread). A broken file is read as empty with one warning.
/// </summary>
public sealed class DesktopPreferencePlugin : IHostPlugin, IDisposable
{
    public const string FileName = "plugin-prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly AtomicFileWriter? _file;
    private readonly Logger _log;
    private readonly List<PluginCall> _calls = new();

    public DesktopPreferencePlugin(string? dataDirectory, Logger log)
    {
        _log = log;
        if (dataDirectory != null)
        {
            var path = Path.Combine(dataDirectory, FileName);
            _file = new AtomicFileWriter(path, log);
            Load(path);
        }
    }

    public IReadOnlyList<PluginCall> Calls => _calls;

    /// <summary>How many times "apply" wrote the values.</summary>
    public int Commits { get; private set; }

    public object? Call(string method, params object?[] args)
    {
        var call = new PluginCall("AppPreferences", method, args);
        _calls.Add(call);
        _log.Info("Plugin call: " + call);
        switch (method)
        {
            case "getInt" when args is [string key, int fallback]:
                return _values.TryGetValue(key, out var stored) ? stored : fallback;
            case "putInt" when args is [string key, int value]:
                _values[key] = value;
                return null;
            case "apply" when args.Length == 0:
                Commits++;
                _file?.Save(JsonSerializer.Serialize(_values));
                return null;
            default:
                _log.Warning("Preference plugin has no method " + call);
                return null;
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not a JSON object");
            }

            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var v))
                {
                    _values[member.Name] = v;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            _log.Warning("The plugin preferences '" + path + "' can't be read, starting empty: " + e.Message);
        }
    }

    public void Dispose() => _file?.Dispose();
}
