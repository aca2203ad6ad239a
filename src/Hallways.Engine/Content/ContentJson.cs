/*
 * Turns parsed JSON elements into typed values, failing with a ContentException that carries the
 * caller's location when an element has the wrong shape. Scalar readers test the element's kind
 * before they convert it, and vectors, rotations and colour arrays share one length-checked array
 * reader. Mismatches go through a single helper that pairs what was wanted with a short
 * description of what was found. For objects, keys are checked first and then looked up, because a
 * lookup alone only reports a key as absent and cannot tell a misspelling from an omission. No
 * state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Content;

/// <summary>Reading content JSON with errors that say where and what: keys, numbers, vectors, colours.</summary>
internal static class ContentJson
{
    /// <summary>
    /// By default the parser rejects both trailing commas and comments, so a file that uses either
    /// only parses when these options are passed.
    /// </summary>
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The value of a key, matched ignoring case; keys are checked for typos by <see cref="CheckKeys"/>.</summary>
    public static bool TryGet(JsonElement obj, string key, out JsonElement value)
    {
        // The first match in file order wins, so a repeated key goes unnoticed unless CheckKeys
        // ran on the object. The element must be a JSON object, as enumerating any other kind
        // throws InvalidOperationException without a content location.
        foreach (var p in obj.EnumerateObject())
        {
            if (string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                value = p.Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>Fails on a key that isn't one of <paramref name="known"/>, or a key given twice.</summary>
    public static void CheckKeys(JsonElement obj, ContentLocation where, string[] known)
    {
        // One bit per entry of known, set once that key has been met. A ulong has 64 bits and the
        // shift count wraps at 64, so known must hold no more than 64 names.
        var seen = 0UL;
        foreach (var p in obj.EnumerateObject())
        {
            var index = IndexOf(known, p.Name);
            if (index < 0)
            {
                throw new ContentException(where, $"unknown key '{p.Name}' (known keys: {string.Join(", ", known)})");
            }

            // The bit comes from the position in known, not from the spelling in the file, so "x"
            // followed by "X" counts as the same key given twice.
            var bit = 1UL << index;
            if ((seen & bit) != 0)
            {
                throw new ContentException(where, $"key '{p.Name}' is given twice");
            }

            seen |= bit;
        }
    }

    private static int IndexOf(string[] known, string key)
    {
        for (var i = 0; i < known.Length; i++)
        {
            if (string.Equals(known[i], key, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>"a string (\"Box\")", "a number (3)", "an array", ...: what the file holds, for messages.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"a string (\"{Shorten(e.GetString()!)}\")",
        JsonValueKind.Number => $"a number ({e.GetRawText()})",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, which lets the readers below write it after
    /// throw inside a conditional or switch expression.
    /// </summary>
    public static ContentException Expected(ContentLocation where, string what, JsonElement got) =>
        new(where, $"expected {what}, got {Describe(got)}");

    public static string String(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected(where, "a string", e);

    /// <summary>
    /// Length counts UTF-16 units, so a symbol stored as a surrogate pair has length 2 and is
    /// refused, as is an empty string.
    /// </summary>
    public static char Char(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } s ? s[0] : throw Expected(where, "a one-character string", e);

    public static bool Bool(JsonElement e, ContentLocation where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(where, "true or false", e),
    };

    /// <summary>
    /// TryGetInt32 is false for a fraction such as 2.5 and for a number outside the int range such
    /// as 3000000000, so both fail here instead of being rounded or wrapped.
    /// </summary>
    public static int Int(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Expected(where, "a whole number", e);

    public static long Long(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : throw Expected(where, "a whole number", e);

    public static double Double(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Expected(where, "a number", e);

    public static float Float(JsonElement e, ContentLocation where) => (float)Double(e, where);

    /// <summary>An array of exactly one of the given lengths, as floats.</summary>
    public static float[] Numbers(JsonElement e, ContentLocation where, string what, int length, int otherLength = -1)
    {
        var n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : -1;
        // The n < 0 test is needed because otherLength defaults to -1: a non-array also gives n =
        // -1, which would otherwise match it and pass.
        if (n < 0 || (n != length && n != otherLength))
        {
            throw Expected(where, what, e);
        }

        var values = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                // Reports the whole array, not the bad item, so the message describes the array by
                // its length.
                throw Expected(where, what, e);
            }

            values[i++] = (float)item.GetDouble();
        }

        return values;
    }

    public static Vector2 Vector2(JsonElement e, ContentLocation where)
    {
        var v = Numbers(e, where, "[x, y]", 2);
        return new Vector2(v[0], v[1]);
    }

    public static Vector3 Vector3(JsonElement e, ContentLocation where)
    {
        var v = Numbers(e, where, "[x, y, z]", 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Vector4 Vector4(JsonElement e, ContentLocation where)
    {
        var v = Numbers(e, where, "[x, y, z, w]", 4);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A scale: [x, y, z] or one number for all three.</summary>
    public static Vector3 Scale(JsonElement e, ContentLocation where) =>
        e.ValueKind == JsonValueKind.Number ? new Vector3(Float(e, where)) : Vector3(e, where);

    /// <summary>Euler degrees [pitch, yaw, roll], or a quaternion [x, y, z, w].</summary>
    public static Quaternion Rotation(JsonElement e, ContentLocation where)
    {
        // The count picks the meaning: three numbers are Euler degrees and four are a quaternion,
        // scaled to unit length, so [0, 0, 0, 2] becomes [0, 0, 0, 1].
        var v = Numbers(e, where, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", 3, 4);
        return v.Length == 3
            ? Mathematics.Rotation.FromEuler(v[0], v[1], v[2])
            : System.Numerics.Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", or [r, g, b] / [r, g, b, a] from 0 to 1.</summary>
    public static Color Color(JsonElement e, ContentLocation where)
    {
        const string what = "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]";
        if (e.ValueKind == JsonValueKind.String)
        {
            // The type needs its namespace here because plain Color would mean this method.
            return Mathematics.Color.TryParseHex(e.GetString()!, out var c) ? c : throw Expected(where, what, e);
        }

        var v = Numbers(e, where, what, 3, 4);
        // Three numbers leave alpha out, which makes the colour opaque.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>[x, y, width, height] or {"x", "y", "width", "height"}.</summary>
    public static Rect Rect(JsonElement e, ContentLocation where)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // Must come before the reads, since Part turns a missing key into 0 and a misspelt
            // "widht" would silently give a zero width.
            CheckKeys(e, where, ["x", "y", "width", "height"]);
            return new Rect(Part(e, "x", where), Part(e, "y", where), Part(e, "width", where), Part(e, "height", where));
        }

        var v = Numbers(e, where, "a rectangle [x, y, width, height]", 4);
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// Only absence gives 0; a key that is present with a non-number still fails. So {"width": 2}
    /// reads as x 0, y 0, width 2, height 0.
    /// </summary>
    private static float Part(JsonElement obj, string key, ContentLocation where) =>
        TryGet(obj, key, out var v) ? Float(v, where) : 0f;

    /// <summary>
    /// Keeps the result within 40 characters: a longer string is cut to 37 plus three dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
