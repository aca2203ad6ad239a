using System.Text.Json;
using Hallways.Engine.Content;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The "services" section of content/settings.json: the addresses of the remote settings, the promotion feed and
/// the connectivity probe, the limits every download keeps to, the event files' rotation and the plugin's class
/// name. A "services" section in the data folder's own settings.json overrides it member by member, so a player
/// or a tester points the game elsewhere without touching the content. An empty address means "not set": that
/// service stays offline.
/// </summary>
public sealed record ServiceSettings
{
    public const string File = "settings.json";
    public const string Section = "services";

    public string RemoteSettingsAddress { get; init; } = string.Empty;

    public string FeedAddress { get; init; } = string.Empty;

    public string ProbeAddress { get; init; } = string.Empty;

    public double RequestTimeoutSeconds { get; init; } = 10;

    public long MaxFeedBytes { get; init; } = 256 * 1024;

    public long MaxSettingsBytes { get; init; } = 64 * 1024;

    public long MaxImageBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Largest width × height a promotion image may decode to.</summary>
    public long MaxImagePixels { get; init; } = 2048L * 2048;

    /// <summary>The promoted game a tile shows before it has chosen one.</summary>
    public string DefaultPromotedBundleId { get; init; } = string.Empty;

    public string InitializerPluginClass { get; init; } = string.Empty;

    public long EventFileMaxBytes { get; init; } = 1024 * 1024;

    /// <summary>Older event files kept beside the current one.</summary>
    public int EventFilesKept { get; init; } = 3;

    public TimeSpan RequestTimeout => TimeSpan.FromSeconds(RequestTimeoutSeconds);

    /// <summary>The content's section, then the data folder's overrides; every problem is one logged line naming the file and member.</summary>
    public static ServiceSettings Read(IContentSource? content, string? dataDirectory, Logger log)
    {
        var settings = new ServiceSettings();
        if (content != null && content.TryReadText(File, out var text))
        {
            settings = Overlay(settings, text, content.Describe(File), log);
        }

        if (dataDirectory != null)
        {
            var userFile = Path.Combine(dataDirectory, File);
            if (System.IO.File.Exists(userFile))
            {
                try
                {
                    settings = Overlay(settings, System.IO.File.ReadAllText(userFile), userFile, log);
                }
                catch (IOException e)
                {
                    log.Error(userFile + ": can't be read: " + e.Message);
                }
            }
        }

        return settings;
    }

    /// <summary>For the start-up content check: throws <see cref="InvalidDataException"/> naming the file when the content's section is broken.</summary>
    public static void Check(IContentSource content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!content.TryReadText(File, out var text))
        {
            return;
        }

        var where = content.Describe(File);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(Section, out var section))
            {
                new ServiceSettingsReader(section).Apply(new ServiceSettings());
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new InvalidDataException(where + ": " + e.Message, e);
        }
    }

    /// <summary>The members of the "services" section of <paramref name="text"/> laid over <paramref name="settings"/>; a broken file changes nothing.</summary>
    public static ServiceSettings Overlay(ServiceSettings settings, string text, string where, Logger log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Section, out var section))
            {
                return settings;
            }

            return new ServiceSettingsReader(section).Apply(settings);
        }
        catch (JsonException e)
        {
            log.Error(where + ": malformed JSON: " + e.Message);
        }
        catch (InvalidDataException e)
        {
            log.Error(where + ": " + e.Message);
        }

        return settings;
    }
}
