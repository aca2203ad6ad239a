/*
 * Lays one JSON section over existing settings, all or nothing. Apply checks the section's shape,
 * then its member names, then the values through Text, Address and Number. Those helpers return
 * null for an absent member, which lets the earlier value stand, and throw InvalidDataException
 * for a wrong one. The new record is returned only when every check has passed, and the record
 * passed in is left unchanged.
 */
using System.Text.Json;

namespace Hallways.Game.Platform.Services;

/// <summary>Reads one "services" section, checking each member's kind and range; a wrong member names itself.</summary>
internal sealed class ServiceSettingsReader
{
    /// <summary>
    /// Every key read in Apply must also be listed here, or a file that sets it is refused. The
    /// match is case-sensitive.
    /// </summary>
    private static readonly string[] Known =
    [
        "remoteSettingsAddress", "feedAddress", "probeAddress", "requestTimeoutSeconds", "maxFeedBytes", "maxSettingsBytes",
        "maxImageBytes", "maxImagePixels", "defaultPromotedBundleId", "initializerPluginClass", "eventFileMaxBytes", "eventFilesKept",
    ];

    /// <summary>
    /// A view into its JsonDocument, so Apply must run before that document is disposed.
    /// </summary>
    private readonly JsonElement _section;

    public ServiceSettingsReader(JsonElement section)
    {
        _section = section;
    }

    public ServiceSettings Apply(ServiceSettings s)
    {
        if (_section.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("'services' must be an object");
        }

        // Checking names first turns a misspelt member into an error instead of a setting that is
        // silently ignored.
        foreach (var member in _section.EnumerateObject())
        {
            if (Array.IndexOf(Known, member.Name) < 0)
            {
                throw new InvalidDataException("'services." + member.Name + "' is not a setting; the settings are: " + string.Join(", ", Known));
            }
        }

        // An explicit empty string is not null, so it replaces the earlier value and skips the
        // name check.
        var pluginClass = Text("initializerPluginClass") ?? s.InitializerPluginClass;
        if (pluginClass.Length > 0 && !LinkSettings.IsPackageName(pluginClass))
        {
            throw new InvalidDataException("'services.initializerPluginClass' must be a dotted class name, not '" + pluginClass + "'");
        }

        var bundle = Text("defaultPromotedBundleId") ?? s.DefaultPromotedBundleId;
        if (bundle.Length > 0 && !LinkSettings.IsPackageName(bundle))
        {
            throw new InvalidDataException("'services.defaultPromotedBundleId' must be a package name such as com.maker.game, not '" + bundle + "'");
        }

        // Number checks the range before the casts, so they cannot overflow; they drop any
        // fraction, so an eventFilesKept of 2.9 becomes 2. The shifts count in mebibytes: 64 << 20
        // is 67,108,864 bytes.
        return s with
        {
            RemoteSettingsAddress = Address("remoteSettingsAddress") ?? s.RemoteSettingsAddress,
            FeedAddress = Address("feedAddress") ?? s.FeedAddress,
            ProbeAddress = Address("probeAddress") ?? s.ProbeAddress,
            RequestTimeoutSeconds = Number("requestTimeoutSeconds", 0.01, 300) ?? s.RequestTimeoutSeconds,
            MaxFeedBytes = (long?)Number("maxFeedBytes", 1, 64 << 20) ?? s.MaxFeedBytes,
            MaxSettingsBytes = (long?)Number("maxSettingsBytes", 1, 16 << 20) ?? s.MaxSettingsBytes,
            MaxImageBytes = (long?)Number("maxImageBytes", 1, 64 << 20) ?? s.MaxImageBytes,
            MaxImagePixels = (long?)Number("maxImagePixels", 1, 8192.0 * 8192) ?? s.MaxImagePixels,
            DefaultPromotedBundleId = bundle,
            InitializerPluginClass = pluginClass,
            EventFileMaxBytes = (long?)Number("eventFileMaxBytes", 1024, 1L << 30) ?? s.EventFileMaxBytes,
            EventFilesKept = (int?)Number("eventFilesKept", 0, 50) ?? s.EventFilesKept,
        };
    }

    /// <summary>
    /// Null means only that the key is absent; a JSON null is not a string and throws.
    /// </summary>
    private string? Text(string key)
    {
        if (!_section.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new InvalidDataException("'services." + key + "' must be a string");
    }

    // Downloads go only to web and file addresses; anything else (a shell line, a bare path) is refused here.
    private string? Address(string key)
    {
        var text = Text(key);
        // Empty passes through unchecked, so an override of "" clears an address set earlier,
        // while leaving the member out keeps it.
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            throw new InvalidDataException("'services." + key + "' must be an http, https or file address, not '" + text + "'");
        }

        return text;
    }

    /// <summary>
    /// Both bounds are allowed: with a maximum of 300, 300 passes and 300.5 throws.
    /// </summary>
    private double? Number(string key, double min, double max)
    {
        if (!_section.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number < min || number > max)
        {
            throw new InvalidDataException("'services." + key + "' must be a number from " + min + " to " + max);
        }

        return number;
    }
}
