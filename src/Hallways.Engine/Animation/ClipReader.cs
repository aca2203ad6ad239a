/*
 * Turns the JSON text of one clip into an AnimationClip, checking as it goes and throwing at the
 * first mistake. Read settles the name and length first, because the key and event times that
 * follow are checked against that length. ReadKeys serves both the hips and the bones, which
 * differ in the name of the value property and in the properties allowed. ContentJson does the
 * typed reading and builds the errors, with the source and path handed down to it.
 */
using System.Text.Json;

namespace Hallways.Engine.Animation;

/// <summary>
/// Reads a clip file. Shape:
/// { "length": 1.0, "loop": true, "interpolation": "smooth"|"linear", "rootMotion": [x,y,z],
///   "hips": [ { "t": 0, "p": [x,y,z] } ], "bones": { "LeftUpperLeg": [ { "t": 0, "r": [pitch,yaw,roll] } ] },
///   "events": [ { "time": 0.3, "function": "Footstep", "string": "left", "float": 1, "int": 0 } ] }
/// Rotations are Euler degrees relative to the rest pose, where every limb hangs straight down and the
/// character faces -Z: +pitch swings a hanging limb forward, -pitch bends the back forward, +yaw turns left.
/// </summary>
internal static class ClipReader
{
    /// <summary>
    /// "note" is accepted here but never read, so a clip file can carry a remark without failing
    /// the unknown-property check.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "note", "length", "loop", "interpolation", "rootMotion", "hips", "bones", "events"];
    private static readonly string[] RotationKeyKeys = ["t", "r"];
    private static readonly string[] OffsetKeyKeys = ["t", "p"];
    private static readonly string[] EventKeys = ["time", "function", "string", "float", "int"];

    /// <summary>Reads a clip; a null <paramref name="name"/> takes the name the JSON declares (clips written inline).</summary>
    public static AnimationClip Read(string json, string? name, string source)
    {
        // The elements below are views into this document and end with it, so what goes into the
        // clip is copied out first as numbers, vectors, strings and key arrays.
        using var doc = ContentJson.Parse(json, source);
        var root = doc.RootElement;
        ContentJson.OnlyKeys(root, source, string.Empty, RootKeys);
        var declared = ContentJson.String(root, "name", source, string.Empty, false);
        name ??= declared ?? throw ContentJson.Error(source, "name", "a clip written in place needs its name");
        // Both names may be present but must then match exactly, case included. When the caller
        // passed null, name was just taken from declared and the test cannot fail.
        if (declared != null && !string.Equals(declared, name, StringComparison.Ordinal))
        {
            throw ContentJson.Error(source, "name", $"says '{declared}' but the file makes the clip '{name}'; clips are named after their file");
        }

        var length = ContentJson.Float(root, "length", source, string.Empty);
        // Written as a negated comparison so that anything not provably above zero is refused.
        if (!(length > 0f))
        {
            throw ContentJson.Error(source, "length", $"must be above 0 seconds, is {length}");
        }

        var clip = new AnimationClip(name, length, ContentJson.Bool(root, "loop", source, string.Empty, false));
        // An absent or null interpolation means smooth. The match is case-sensitive, so "Linear"
        // is an error.
        clip.Interpolation = ContentJson.String(root, "interpolation", source, string.Empty, false) switch
        {
            null or "smooth" => ClipInterpolation.Smooth,
            "linear" => ClipInterpolation.Linear,
            var other => throw ContentJson.Error(source, "interpolation", $"'{other}' is not 'smooth' or 'linear'"),
        };

        if (root.TryGetProperty("rootMotion", out var rm))
        {
            clip.RootMotion = ContentJson.Vector(rm, source, "rootMotion");
        }

        // Absent or null hips set no offset curve, while an empty list goes on to ReadKeys and
        // fails there.
        if (ContentJson.Array(root, "hips", source, string.Empty, false) is { } hips)
        {
            clip.SetHipsOffset(ReadKeys(hips, "p", OffsetKeyKeys, length, source, "hips"));
        }

        if (root.TryGetProperty("bones", out var bones))
        {
            ContentJson.RequireObject(bones, source, "bones");
            foreach (var b in bones.EnumerateObject())
            {
                var path = "bones." + b.Name;
                // The parse is exact, so "leftHand" is refused where "LeftHand" passes.
                if (!HumanBones.TryParse(b.Name, out var bone))
                {
                    throw ContentJson.Error(source, path, $"'{b.Name}' is not a bone (expected one of: {string.Join(", ", Enum.GetNames<HumanBone>())})");
                }

                if (b.Value.ValueKind != JsonValueKind.Array)
                {
                    throw ContentJson.Error(source, path, $"expected a list of keys, found {ContentJson.Describe(b.Value)}");
                }

                clip.SetCurve(bone, ReadKeys(b.Value, "r", RotationKeyKeys, length, source, path));
            }
        }

        if (ContentJson.Array(root, "events", source, string.Empty, false) is { } events)
        {
            for (var i = 0; i < events.GetArrayLength(); i++)
            {
                var path = ContentJson.Index("events", i);
                var e = events[i];
                ContentJson.OnlyKeys(e, source, path, EventKeys);
                var time = ContentJson.Float(e, "time", source, path);
                // Both ends are allowed: in a clip of length 1, events at 0 and at 1 pass and one
                // at 1.01 fails. Events need not be listed in time order.
                if (time < 0f || time > length)
                {
                    throw ContentJson.Error(source, path + ".time", $"{time} lies outside the clip (0..{length})");
                }

                clip.AddEvent(new AnimationEvent(time, ContentJson.String(e, "function", source, path, true)!)
                {
                    StringParameter = ContentJson.String(e, "string", source, path, false),
                    FloatParameter = ContentJson.Float(e, "float", source, path, 0f),
                    IntParameter = ContentJson.Int(e, "int", source, path, 0),
                });
            }
        }

        return clip;
    }

    /// <summary>
    /// Expects list to be a JSON array already, which both callers check. The result has at least
    /// one key, starts at 0 and rises strictly in time.
    /// </summary>
    private static ClipKey[] ReadKeys(JsonElement list, string valueName, string[] allowed, float length, string source, string path)
    {
        var n = list.GetArrayLength();
        if (n == 0)
        {
            throw ContentJson.Error(source, path, "has no keys");
        }

        var keys = new ClipKey[n];
        for (var i = 0; i < n; i++)
        {
            // Gives errors an exact place, such as bones.LeftUpperLeg[2].
            var kp = ContentJson.Index(path, i);
            var k = list[i];
            ContentJson.OnlyKeys(k, source, kp, allowed);
            var t = ContentJson.Float(k, "t", source, kp);
            if (i == 0 && t != 0f)
            {
                throw ContentJson.Error(source, kp + ".t", $"the first key must be at 0, is at {t}");
            }

            // ClipCurve scans forward through the times to find the segment to sample and divides
            // by its width, so it relies on rising times. Keys at 0, 0.5 and 0.5 fail on the
            // third.
            if (i > 0 && !(t > keys[i - 1].Time))
            {
                throw ContentJson.Error(source, kp + ".t", $"{t} is not after the key before it ({keys[i - 1].Time})");
            }

            // The small margin forgives rounding in written times: with length 1, a key at 1.00005
            // passes and one at 1.001 fails.
            if (t > length + 1e-4f)
            {
                throw ContentJson.Error(source, kp + ".t", $"{t} lies past the clip length {length}");
            }

            if (!k.TryGetProperty(valueName, out var v))
            {
                throw ContentJson.Error(source, kp + "." + valueName, "is missing");
            }

            keys[i] = new ClipKey(t, ContentJson.Vector(v, source, kp + "." + valueName));
        }

        return keys;
    }
}
