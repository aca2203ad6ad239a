using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hallways.Engine.Audio;

/// <summary>
/// Finds sounds by name: a description file <c>Sounds/&lt;name&gt;.json</c> under the content folder when there is
/// one, else the built-in sound. Each sound is rendered once and kept (built-ins once for all libraries); safe to
/// call from a loading thread.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    private readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>A library of the content folder (the one holding Sounds/); without one, built-ins only.</summary>
    public SoundLibrary(string? contentRoot = null)
    {
        SoundsDirectory = contentRoot == null ? null : Path.Combine(contentRoot, "Sounds");
    }

    /// <summary>The built-in sounds, shared by everything that has no content folder of its own.</summary>
    public static SoundLibrary BuiltIn { get; } = new();

    /// <summary>Folder of the description files, or null.</summary>
    public string? SoundsDirectory { get; }

    /// <summary>The clip of a sound, rendered on first use. Throws naming the sound (and file) when it cannot be made.</summary>
    public AudioClip Get(string name)
    {
        CheckName(name);
        lock (_gate)
        {
            if (_cache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            var clip = Make(name);
            _cache[name] = clip;
            return clip;
        }
    }

    /// <summary>True when a file or a built-in of that name exists (nothing is rendered).</summary>
    public bool Contains(string name)
    {
        if (!IsValidName(name))
        {
            return false;
        }

        var file = FileOf(name);
        return (file != null && File.Exists(file)) || SoundSynth.TryGetBuiltIn(name, out _);
    }

    /// <summary>Renders every built-in sound now, so the first play of each does not stall a frame.</summary>
    public void PreloadBuiltIns()
    {
        var names = SoundSynth.BuiltInNames;
        for (var i = 0; i < names.Count; i++)
        {
            Get(names[i]);
        }
    }

    /// <summary>Reads a description file; errors name the file, the JSON path and what is wrong.</summary>
    public static SynthDescription ReadDescription(string file) => ParseDescription(File.ReadAllText(file), file);

    /// <summary>Parses a description from JSON text; errors start with <paramref name="shownAs"/> (the file as the player's content names it).</summary>
    public static SynthDescription ParseDescription(string json, string shownAs)
    {
        SynthDescription? description;
        try
        {
            description = JsonSerializer.Deserialize<SynthDescription>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{shownAs}: {e.Path ?? "$"} (line {e.LineNumber + 1}): {Explain(e)}", e);
        }

        return Checked(description, shownAs, "$");
    }

    /// <summary>Parses a description written inside other content; <paramref name="path"/> is its JSON path there.</summary>
    public static SynthDescription ParseDescription(JsonElement element, string shownAs, string path = "$")
    {
        SynthDescription? description;
        try
        {
            description = element.Deserialize<SynthDescription>(JsonOptions);
        }
        catch (JsonException e)
        {
            var inner = e.Path is { Length: > 1 } p ? path + p[1..] : path;
            throw new InvalidDataException($"{shownAs}: {inner}: {Explain(e)}", e);
        }

        return Checked(description, shownAs, path);
    }

    private static SynthDescription Checked(SynthDescription? description, string shownAs, string path)
    {
        if (description == null)
        {
            throw new InvalidDataException($"{shownAs}: {path}: a sound description must be an object, not null");
        }

        var errors = new List<string>();
        description.Validate(path, errors);
        if (errors.Count > 0)
        {
            throw new InvalidDataException($"{shownAs}: {string.Join("; ", errors)}");
        }

        return description;
    }

    // The serializer's own words, less the position it repeats, with the allowed values for the waveform.
    private static string Explain(JsonException e)
    {
        if (e.Path != null && e.Path.EndsWith(".waveform", StringComparison.Ordinal))
        {
            return "must be one of " + string.Join(", ", Enum.GetNames<Waveform>()).ToLowerInvariant();
        }

        var text = e.Message;
        var cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? text[..cut] : text;
    }

    private AudioClip Make(string name)
    {
        var file = FileOf(name);
        if (file != null && File.Exists(file))
        {
            return SoundSynth.Render(name, ReadDescription(file));
        }

        if (SoundSynth.TryGetBuiltIn(name, out var builtIn))
        {
            // Every library shares the one rendering of a built-in (the music loops are over a megabyte each).
            return ReferenceEquals(this, BuiltIn) ? SoundSynth.Render(name, builtIn) : BuiltIn.Get(name);
        }

        var where = file == null ? "and no content folder is set" : $"and there is no file {file}";
        throw new KeyNotFoundException($"Unknown sound '{name}': it is not a built-in sound {where}");
    }

    private string? FileOf(string name) => SoundsDirectory == null ? null : Path.Combine(SoundsDirectory, name + ".json");

    private static void CheckName(string name)
    {
        if (!IsValidName(name))
        {
            throw new ArgumentException($"'{name}' is not a sound name (letters, digits, '_' and '-' only)", nameof(name));
        }
    }

    private static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}
