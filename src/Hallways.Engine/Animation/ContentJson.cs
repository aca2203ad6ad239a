/*
 * Wraps System.Text.Json so that mistakes in content surface as InvalidDataException with a
 * readable place. A caller parses the text, checks an object with OnlyKeys or RequireObject, and
 * then pulls out typed values by name; those getters need an object, since TryGetProperty throws
 * its own exception on other kinds. The getters by name treat a JSON null like an absent property.
 * Paths are built up by the callers with Join and Index and serve only the error messages.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Hallways.Engine.Animation;

/// <summary>
/// Strict reading of animation and cut-scene JSON: every error names the file, the path inside it and what is
/// wrong, and unknown properties are errors so a misspelt key never goes unnoticed.
/// </summary>
internal static class ContentJson
{
    /// <summary>
    /// Lets hand-written files keep comments and a comma after the last item, both of which the
    /// parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static JsonDocument Parse(string text, string source)
    {
        try
        {
            // The caller owns the returned document and must dispose of it once the values are
            // read.
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // The parser's own message ends with the position again; it is said once, in the game's words.
            var detail = e.Message;
            var cut = detail.IndexOf(" LineNumber:", StringComparison.Ordinal);
            detail = cut > 0 ? detail[..cut] : detail;
            throw new InvalidDataException($"{source}: not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}): {detail}", e);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions
    /// after ?? or in a switch arm.
    /// </summary>
    public static InvalidDataException Error(string source, string path, string what) =>
        new(string.IsNullOrEmpty(path) ? $"{source}: {what}" : $"{source}: {path}: {what}");

    /// <summary>
    /// An empty path stands for the root: Join("", "length") gives "length", and Join("events[0]",
    /// "time") gives "events[0].time".
    /// </summary>
    public static string Join(string path, string name) => string.IsNullOrEmpty(path) ? name : path + "." + name;

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    public static void RequireObject(JsonElement e, string source, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Error(source, path, $"expected an object, found {Describe(e)}");
        }
    }

    /// <summary>Fails on any property not in <paramref name="allowed"/>.</summary>
    public static void OnlyKeys(JsonElement obj, string source, string path, params string[] allowed)
    {
        RequireObject(obj, source, path);
        foreach (var p in obj.EnumerateObject())
        {
            // System.Array is spelled out because the plain name Array means this class's own
            // method here. Names are compared case-sensitively.
            if (System.Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Error(source, Join(path, p.Name), $"unknown property (expected one of: {string.Join(", ", allowed)})");
            }
        }
    }

    public static bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public static float Float(JsonElement obj, string name, string source, string path, float? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            // Leaving out the fallback makes the number required; passing one, even 0, makes it
            // optional.
            return fallback ?? throw Error(source, Join(path, name), "is missing (a number is required)");
        }

        return ReadFloat(v, source, Join(path, name));
    }

    public static int Int(JsonElement obj, string name, string source, string path, int fallback)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which does not fit an int, so both end in the same
        // error.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            throw Error(source, Join(path, name), $"expected a whole number, found {Describe(v)}");
        }

        return i;
    }

    public static bool Bool(JsonElement obj, string name, string source, string path, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        // Only the JSON literals count; the text "true" and the number 1 are errors.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(source, Join(path, name), $"expected true or false, found {Describe(v)}"),
        };
    }

    public static string? String(JsonElement obj, string name, string source, string path, bool required)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return required ? throw Error(source, Join(path, name), "is missing (a text is required)") : null;
        }

        if (v.ValueKind != JsonValueKind.String)
        {
            throw Error(source, Join(path, name), $"expected a text, found {Describe(v)}");
        }

        var s = v.GetString()!;
        // An empty text is refused only when required; an optional one is returned as it stands,
        // distinct from the null for an absent property.
        if (required && s.Length == 0)
        {
            throw Error(source, Join(path, name), "must not be empty");
        }

        return s;
    }

    public static Vector3 Vector(JsonElement v, string source, string path)
    {
        // Takes the value itself and not its parent, so the caller deals with absence and a null
        // fails here. The kind comes first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw Error(source, path, $"expected three numbers [x, y, z], found {Describe(v)}");
        }

        return new Vector3(ReadFloat(v[0], source, path + "[0]"), ReadFloat(v[1], source, path + "[1]"), ReadFloat(v[2], source, path + "[2]"));
    }

    public static JsonElement? Array(JsonElement obj, string name, string source, string path, bool required)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return required ? throw Error(source, Join(path, name), "is missing (a list is required)") : null;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Error(source, Join(path, name), $"expected a list, found {Describe(v)}");
        }

        // Only the list itself is checked; its items are left to the caller.
        return v;
    }

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => "null",
    };

    private static float ReadFloat(JsonElement v, string source, string path)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Error(source, path, $"expected a number, found {Describe(v)}");
        }

        var f = v.GetSingle();
        // A number too large for a float, such as 1e39, comes back from GetSingle as infinity,
        // which would otherwise spread through the sampled poses.
        return float.IsFinite(f) ? f : throw Error(source, path, "number out of range");
    }
}
