using System.Text.Json;

namespace Hallways.Engine.Content;

/// <summary>
/// The game's settings file, content/settings.json: one JSON object with one section per subsystem ("scenes",
/// "links", ...). Each subsystem reads its own section; comments and trailing commas are allowed as in every
/// content file.
/// </summary>
public sealed class SettingsFile
{
    public const string File = "settings.json";

    private readonly JsonElement _root;

    private SettingsFile(string describe, JsonElement root)
    {
        Describe = describe;
        _root = root;
    }

    /// <summary>How messages name the file ("content/settings.json").</summary>
    public string Describe { get; }

    /// <summary>Reads the file at load; a missing, malformed or non-object file fails naming the file.</summary>
    public static SettingsFile Read(IContentSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var where = new ContentLocation(source.Describe(File));
        if (!source.TryReadText(File, out var text))
        {
            throw new ContentException(where, "the settings file does not exist");
        }

        try
        {
            using var doc = JsonDocument.Parse(text, ContentJson.DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(where, "expected an object with one section per subsystem");
            }

            return new SettingsFile(where.File, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw ContentException.Malformed(where.File, e);
        }
    }

    /// <summary>The section of that name (matched ignoring case), or false when the file has none.</summary>
    public bool TryGetSection(string name, out JsonElement section) => ContentJson.TryGet(_root, name, out section);
}
