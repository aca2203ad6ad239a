using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Where one service's events go: a line of JSON in its event file ({"time", "service", "event", ...}) and a
/// line in the overlay's list. Without a data folder (a world built in a test) only the list keeps them.
/// </summary>
public sealed class ServiceEventLog
{
    private readonly string _service;
    private readonly JsonLinesFile? _file;
    private readonly RecentEvents _recent;
    private readonly TimeProvider _clock;
    private readonly List<string> _written = new();

    public ServiceEventLog(string service, JsonLinesFile? file, RecentEvents recent, TimeProvider clock)
    {
        _service = service;
        _file = file;
        _recent = recent;
        _clock = clock;
    }

    /// <summary>The event file, or null when events are not kept on disk.</summary>
    public JsonLinesFile? File => _file;

    /// <summary>The most lines of this run kept in memory; the file has them all.</summary>
    public const int KeptLines = 2000;

    /// <summary>The lines of this run, in order (what the file got), the newest <see cref="KeptLines"/> of them.</summary>
    public IReadOnlyList<string> Lines => _written;

    /// <summary>Records one event with its fields (name, value pairs; values are strings, numbers or bools). Main thread.</summary>
    public void Record(string kind, string name, params (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("service", _service);
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            foreach (var (key, value) in fields)
            {
                WriteValue(json, key, value);
            }

            json.WriteEndObject();
        }

        var line = Encoding.UTF8.GetString(buffer.ToArray());
        if (_written.Count == KeptLines)
        {
            _written.RemoveAt(0);
        }

        _written.Add(line);
        _file?.Append(line);
        _recent.Add(Overlay(kind, name, fields));
    }

    private string Overlay(string kind, string name, (string Key, object? Value)[] fields)
    {
        var text = new StringBuilder();
        text.Append(_service).Append("  ").Append(kind).Append("  ").Append(name);
        foreach (var (key, value) in fields)
        {
            text.Append("  ").Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(key);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case double d:
                json.WriteNumber(key, d);
                break;
            case float f:
                json.WriteNumber(key, f);
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
