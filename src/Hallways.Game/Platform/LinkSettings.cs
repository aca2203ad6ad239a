using System.Text.Json;
using Hallways.Engine.Content;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform;

/// <summary>
/// The addresses the game opens, from the "links" of content/settings.json: the store page (prefix plus the
/// application identifier), the privacy policy and the maker's other games.
/// </summary>
public sealed record LinkSettings
{
    public const string File = "settings.json";

    /// <summary>Store address up to the application identifier.</summary>
    public string StoreLinkPrefix { get; init; } = "market://details?id=";

    /// <summary>The application's package identifier in the store.</summary>
    public string ApplicationIdentifier { get; init; } = string.Empty;

    public string PrivacyPolicyLink { get; init; } = string.Empty;

    public string MoreGamesLink { get; init; } = string.Empty;

    /// <summary>The game's own store page; empty while no identifier is set.</summary>
    public string StoreLink => ApplicationIdentifier.Length == 0 ? string.Empty : StoreLinkPrefix + ApplicationIdentifier;

    /// <summary>Reads the settings file; a missing file gives the defaults, a broken one is logged naming the file and what is wrong.</summary>
    public static LinkSettings Read(IContentSource source, Logger log)
    {
        if (!source.TryReadText(File, out var text))
        {
            log.Warning(source.Describe(File) + " does not exist; no store, privacy or more-games address is set");
            return new LinkSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return From(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            log.Error(source.Describe(File) + ": " + e.Message);
            return new LinkSettings();
        }
    }

    private static LinkSettings From(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("links", out var links))
        {
            return new LinkSettings();
        }

        if (links.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("'links' must be an object of addresses");
        }

        var defaults = new LinkSettings();
        return new LinkSettings
        {
            StoreLinkPrefix = Text(links, "storeLinkPrefix") ?? defaults.StoreLinkPrefix,
            ApplicationIdentifier = Text(links, "applicationIdentifier") ?? string.Empty,
            PrivacyPolicyLink = Text(links, "privacyPolicyLink") ?? string.Empty,
            MoreGamesLink = Text(links, "moreGamesLink") ?? string.Empty,
        };
    }

    private static string? Text(JsonElement links, string key)
    {
        if (!links.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new InvalidDataException("'links." + key + "' must be a string");
    }
}
