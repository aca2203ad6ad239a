using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Hallways.Engine.Persistence;

/// <summary>Reads and writes the prefs file layout: one JSON object mapping each key to a 32-bit integer.</summary>
internal static class PrefsFile
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Turns a snapshot of the store into file bytes, keys in ordinal order so the file stays stable between saves.</summary>
    public static byte[] Serialize(KeyValuePair<string, int>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses file bytes; on failure says in a few words what is wrong with them.</summary>
    /// <remarks>
    /// Anything this game would not have written counts as corrupt and the whole file is rejected: a value that is
    /// not a 32-bit integer, a repeated key, a nested value. Keeping the other entries of a damaged file would mean
    /// guessing which parts of it are still true, so the file is set aside whole instead.
    /// </remarks>
    public static bool TryParse(
        byte[] contents,
        [NotNullWhen(true)] out Dictionary<string, int>? values,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        ReadOnlyMemory<byte> json = contents;
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }

            var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    problem = $"value of \"{property.Name}\" is not a 32-bit integer";
                    return false;
                }

                if (!parsed.TryAdd(property.Name, value))
                {
                    problem = $"key \"{property.Name}\" appears twice";
                    return false;
                }
            }

            values = parsed;
            problem = null;
            return true;
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // Text that is not valid UTF-8 surfaces here when a name or value is decoded.
            problem = $"not valid text: {ex.Message}";
            return false;
        }
    }
}
