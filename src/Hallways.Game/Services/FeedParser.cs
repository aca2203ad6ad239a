using System.Globalization;
using System.Text.Json;

namespace Hallways.Game.Services;

/// <summary>
/// Reads the promotion feed, which comes from outside and is checked as such: the root must be an object with a
/// "cp" array of entry objects, each member of the kind it should be. Any other shape fails the whole feed with
/// an <see cref="InvalidDataException"/> naming what is wrong, and the game falls back to its backups.
/// </summary>
public static class FeedParser
{
    /// <summary>More entries than this are not read (each one costs two downloads).</summary>
    public const int MaxEntries = 32;

    public static AllData Parse(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
        JsonDocument doc;
        try
        {
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the feed is not JSON: " + e.Message, e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("cp", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("the feed is not an object with a \"cp\" array");
            }

            var data = new AllData();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (index == MaxEntries)
                {
                    break;
                }

                data.cp.Add(Entry(entry, index++));
            }

            return data;
        }
    }

    private static CP Entry(JsonElement e, int index)
    {
        var where = "feed entry " + index.ToString(CultureInfo.InvariantCulture);
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException(where + " is not an object");
        }

        var cp = new CP();
        foreach (var member in e.EnumerateObject())
        {
            switch (member.Name)
            {
                case "gameName":
                    cp.gameName = Text(member, where);
                    break;
                case "smallCpLink":
                    cp.smallCpLink = Text(member, where);
                    break;
                case "largeCpLink":
                    cp.largeCpLink = Text(member, where);
                    break;
                case "bundleID":
                    cp.bundleID = Text(member, where);
                    break;
                case "active":
                    cp.active = Whole(member, where);
                    break;
                case "priority":
                    cp.priority = Whole(member, where);
                    break;
            }
        }

        return cp;
    }

    private static string? Text(JsonProperty member, string where) => member.Value.ValueKind switch
    {
        JsonValueKind.String => member.Value.GetString(),
        JsonValueKind.Null => null,
        _ => throw new InvalidDataException(where + ": \"" + member.Name + "\" must be text"),
    };

    private static int Whole(JsonProperty member, string where) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value)
            ? value
            : throw new InvalidDataException(where + ": \"" + member.Name + "\" must be a whole number");
}
