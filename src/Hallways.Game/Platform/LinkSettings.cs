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
            ApplicationIdentifier = ApplicationId(links) ?? string.Empty,
            PrivacyPolicyLink = Text(links, "privacyPolicyLink") ?? string.Empty,
            MoreGamesLink = Text(links, "moreGamesLink") ?? string.Empty,
        };
    }

    // The identifier goes straight into the store address: only a package name ("com.maker.game") is taken.
    private static string? ApplicationId(JsonElement links)
    {
        var id = Text(links, "applicationIdentifier");
        if (id == null || id.Length == 0 || IsPackageName(id))
        {
            return id;
        }

        throw new InvalidDataException("'links.applicationIdentifier' must be a package name such as com.maker.game, not '" + id + "'");
    }

    /// <summary>True for dot-separated names of letters, digits and '_', each starting with a letter, at least two.</summary>
    public static bool IsPackageName(string id)
    {
        var parts = id.Split('.');
        if (parts.Length < 2)
        {
            return false;
        }

        foreach (var part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0]))
            {
                return false;
            }

            foreach (var c in part)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                {
                    return false;
                }
            }
        }

        return true;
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
