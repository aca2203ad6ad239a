/*
 * Builds one AdSettings value in layers, starting from the record's defaults. Read passes that
 * value through Apply for the content's text and again for the player's file, so the later layer
 * wins. Apply parses a document and finds its section, ApplyAds walks the keys, and ApplyPrimary
 * and ApplyMediation hand their sections to the shared ApplyNetworkSection. Each step returns a
 * changed copy or the value it was given, which is how a refused value keeps what the layer below
 * set. The nested Where checks kinds and ranges and sends faults to the layer's report callback.
 */
using System.Text.Json;
using Hallways.Engine.Content;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Ads;

/// <summary>
/// Reads the "ads" section of the game's settings.json, then the same section of the player's settings.json in
/// the data folder on top of it, key by key. A bad value is reported naming the file and the key and leaves that
/// key as it was; a fault in the shipped file is an error line, one in the player's file a warning.
/// </summary>
public static class AdSettingsReader
{
    public const string File = "settings.json";

    public const string Section = "ads";

    /// <summary>
    /// With the parser's default options a comment or trailing comma throws, and Apply would then
    /// drop the whole document rather than one key.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of the content, overridden by the player's file when <paramref name="userFolder"/> holds one. Start-up only.</summary>
    public static AdSettings Read(IContentSource content, string? userFolder, Logger log)
    {
        var settings = new AdSettings();
        if (content.TryReadText(File, out var text))
        {
            settings = Apply(settings, text, content.Describe(File), log.Error);
        }
        else
        {
            log.Warning(content.Describe(File) + " does not exist; the ads run on their built-in defaults with no unit identifiers");
        }

        if (userFolder == null)
        {
            return settings;
        }

        var userFile = Path.Combine(userFolder, File);
        try
        {
            // The namespace is spelled out because the File constant hides the System.IO.File type
            // here. A player without this file is the normal case, so nothing is logged for it.
            if (System.IO.File.Exists(userFile))
            {
                settings = Apply(settings, System.IO.File.ReadAllText(userFile), userFile, log.Warning);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read throws before the assignment to settings, so the content's values
            // stand and start-up goes on.
            log.Warning("Couldn't read the player's ad settings in '" + userFile + "': " + e.Message);
        }

        return settings;
    }

    /// <summary>Applies the "ads" section of one settings document; faults go to <paramref name="report"/>.</summary>
    public static AdSettings Apply(AdSettings settings, string json, string describe, Action<string> report)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            report(describe + ": " + e.Message);
            return settings;
        }

        // The JsonElement values are views into the document's memory, so every value has to be
        // read out before this block disposes it.
        using (doc)
        {
            // The kind test must come first, because TryGetProperty throws on anything but an
            // object. A document without the section passes silently and overrides nothing.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Section, out var ads))
            {
                return settings;
            }

            var at = new Where(describe, report);
            if (ads.ValueKind != JsonValueKind.Object)
            {
                at.Bad(Section, "must be an object");
                return settings;
            }

            return ApplyAds(settings, ads, at);
        }
    }

    private static AdSettings ApplyAds(AdSettings s, JsonElement ads, Where at)
    {
        foreach (var p in ads.EnumerateObject())
        {
            var key = Section + "." + p.Name;
            // Names match case-sensitively, and a repeated key is applied in document order, so
            // its last valid value wins. The "is { }" patterns test for null only, so a player's
            // "adsOff": false still overrides a true from the content. The seed's range keeps the
            // cast within int, and the cast drops any fraction: 17.9 becomes 17.
            s = p.Name switch
            {
                "adsOff" => at.Bool(key, p.Value) is { } off ? s with { AdsOff = off } : s,
                "neverFill" => at.Bool(key, p.Value) is { } never ? s with { NeverFill = never } : s,
                "keyword" => at.Text(key, p.Value) is { } keyword ? s with { Keyword = keyword } : s,
                "interstitialCloseAfterSeconds" => at.Number(key, p.Value, 0, 60) is { } close ? s with { InterstitialCloseAfterSeconds = close } : s,
                "rewardedVideoSeconds" => at.Number(key, p.Value, 0, 120) is { } video ? s with { RewardedVideoSeconds = video } : s,
                "seed" => at.Number(key, p.Value, int.MinValue, int.MaxValue) is { } seed ? s with { Seed = (int)seed } : s,
                "primary" => ApplyPrimary(s, p.Value, key, at),
                "mediation" => ApplyMediation(s, p.Value, key, at),
                _ => at.Unknown(key, s),
            };
        }

        return s;
    }

    private static AdSettings ApplyPrimary(AdSettings s, JsonElement primary, string section, Where at)
    {
        // Starting from s.Primary is what merges the layers: with fillRate 0.5 from the content
        // and only loadDelaySeconds 0 from the player, the result holds both 0.5 and 0.
        s = ApplyNetworkSection(s, primary, section, at, s.Primary, (settings, name, text) => name switch
        {
            "bannerId" => settings with { BannerId = text },
            "rectBannerId" => settings with { RectBannerId = text },
            "interstitialId" => settings with { InterstitialId = text },
            "rewardedId" => settings with { RewardedId = text },
            "appOpenId" => settings with { AppOpenId = text },
            "consentTestDeviceId" => settings with { ConsentTestDeviceId = text },
            _ => null,
        }, out var network);
        // The identifiers are already in s; the rate and delay come back separately because the
        // shared method does not know which network property they belong to.
        return s with { Primary = network };
    }

    private static AdSettings ApplyMediation(AdSettings s, JsonElement mediation, string section, Where at)
    {
        s = ApplyNetworkSection(s, mediation, section, at, s.Mediation, (settings, name, text) => name switch
        {
            "sdkKey" => settings with { SdkKey = text },
            "interstitialUnitId" => settings with { InterstitialUnitId = text },
            "rewardedUnitId" => settings with { RewardedUnitId = text },
            "bannerUnitId" => settings with { BannerUnitId = text },
            "mrecUnitId" => settings with { MRecUnitId = text },
            _ => null,
        }, out var network);
        return s with { Mediation = network };
    }

    // One network's section: its fill rate and load delay, and the identifiers <paramref name="identifier"/> knows
    // (it gives null for a key that is not one of them).
    private static AdSettings ApplyNetworkSection(
        AdSettings s,
        JsonElement section,
        string name,
        Where at,
        AdNetworkSettings network,
        Func<AdSettings, string, string, AdSettings?> identifier,
        out AdNetworkSettings answered)
    {
        // Assigned before any return, so a section of the wrong kind hands back the network it was
        // given.
        answered = network;
        if (section.ValueKind != JsonValueKind.Object)
        {
            at.Bad(name, "must be an object");
            return s;
        }

        foreach (var p in section.EnumerateObject())
        {
            var key = name + "." + p.Name;
            if (p.Name is "fillRate" or "loadDelaySeconds")
            {
                // Builds on answered rather than network, so the second of the two keys does not
                // undo the first.
                answered = ApplyNetwork(answered, p, key, at);
            }
            else if (identifier(s, p.Name, string.Empty) == null)
            {
                at.Bad(key, "is not an ad setting");
            }
            else if (at.Text(key, p.Value) is { } text)
            {
                // Cannot be null here, since the probe accepted the same name. This relies on the
                // identifier functions choosing null by name alone, never by text.
                s = identifier(s, p.Name, text)!;
            }
        }

        return s;
    }

    /// <summary>
    /// The default arm stands for loadDelaySeconds, as the caller lets only two names through. A
    /// third name added there needs its own arm here, or its value would be stored as the delay.
    /// </summary>
    private static AdNetworkSettings ApplyNetwork(AdNetworkSettings network, JsonProperty p, string key, Where at) => p.Name switch
    {
        "fillRate" => at.Number(key, p.Value, 0, 1) is { } fill ? network with { FillRate = fill } : network,
        _ => at.Number(key, p.Value, 0, 60) is { } delay ? network with { LoadDelaySeconds = delay } : network,
    };

    // Where the values come from, and where their faults go.
    private sealed class Where(string describe, Action<string> report)
    {
        /// <summary>
        /// A fill rate of 2 reads, after the file's description, as 'ads.primary.fillRate' must be
        /// a number from 0 to 1.
        /// </summary>
        public void Bad(string key, string what) => report(describe + ": '" + key + "' " + what);

        /// <summary>
        /// Hands the settings back so that reporting can serve as an arm of the switch in ApplyAds.
        /// </summary>
        public AdSettings Unknown(string key, AdSettings unchanged)
        {
            Bad(key, "is not an ad setting");
            return unchanged;
        }

        public bool? Bool(string key, JsonElement value)
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }

            Bad(key, "must be true or false");
            return null;
        }

        // Identifiers and keys are single-line printable text; anything else is refused.
        public string? Text(string key, JsonElement value)
        {
            // Empty text passes, so a later layer can blank an identifier; an escaped tab or line
            // break is refused.
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && !text.Any(char.IsControl))
            {
                return text;
            }

            Bad(key, "must be a line of text");
            return null;
        }

        public double? Number(string key, JsonElement value, double min, double max)
        {
            // Both bounds are inclusive. A quoted number such as "0.5" fails on its kind, and one
            // too large for a double is refused as well.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max)
            {
                return number;
            }

            Bad(key, "must be a number from " + min.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to " + max.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
    }
}
