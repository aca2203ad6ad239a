/*
 * Turns the reminder list into indented JSON text and back, leaving the file access itself to the
 * caller. Write emits each field under a fixed key, and Read looks for the same keys, so a key
 * changed on one side must change on the other. Read checks the outer shape, then hands each array
 * entry to TryEntry, which accepts or rejects it alone so that one bad entry does not cost the
 * rest. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The reminders file of the data folder ("reminders.json"): {"reminders": [{"id", "title", "text", "smallIcon",
/// "largeIcon", "channel", "fireTime"}]}. A hand-edited or broken file is outside input: reading it never throws,
/// a bad entry is skipped and a bad file is read as empty, each with the reason.
/// </summary>
public static class ReminderFile
{
    public const string FileName = "reminders.json";

    public static string Write(IReadOnlyList<Reminder> reminders)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read: disposing the writer flushes its last
        // bytes, without which the text would be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("reminders");
            foreach (var r in reminders)
            {
                json.WriteStartObject();
                json.WriteNumber("id", r.Id);
                json.WriteString("title", r.Title);
                json.WriteString("text", r.Text);
                json.WriteString("smallIcon", r.SmallIcon);
                json.WriteString("largeIcon", r.LargeIcon);
                json.WriteString("channel", r.Channel);
                // The "O" format keeps the offset and fractions of a second, so the same moment
                // comes back on reading.
                json.WriteString("fireTime", r.FireTime.ToString("O", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The reminders of a file's text; <paramref name="problem"/> says what was wrong, if anything.</summary>
    public static List<Reminder> Read(string text, out string? problem)
    {
        problem = null;
        var reminders = new List<Reminder>();
        try
        {
            // The whole text is parsed before any entry is added, so malformed JSON yields an
            // empty list. The expected shape nests three levels, well within 8; deeper nesting
            // than 8 counts as malformed.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("reminders", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "it is not an object with a \"reminders\" array";
                return reminders;
            }

            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (TryEntry(entry, out var reminder))
                {
                    reminders.Add(reminder);
                }
                else
                {
                    // Only the first dropped entry is reported, counted from 0: with entries 1 and
                    // 3 bad, the problem names reminder 1.
                    problem ??= "reminder " + index.ToString(CultureInfo.InvariantCulture) + " is incomplete and was dropped";
                }

                index++;
            }
        }
        catch (JsonException e)
        {
            problem = "malformed JSON: " + e.Message;
        }

        return reminders;
    }

    /// <summary>
    /// An entry needs an id that fits an int and a readable fireTime; on false the reminder is null
    /// and must not be used.
    /// </summary>
    private static bool TryEntry(JsonElement e, out Reminder reminder)
    {
        reminder = null!;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var idValue)
            || !e.TryGetProperty("fireTime", out var fire) || fire.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParse(fire.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fireTime))
        {
            return false;
        }

        reminder = new Reminder(idValue, Text(e, "title"), Text(e, "text"), Text(e, "smallIcon"), Text(e, "largeIcon"), Text(e, "channel"), fireTime);
        return true;
    }

    /// <summary>
    /// A missing or non-string text becomes empty instead of rejecting the entry.
    /// </summary>
    private static string Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
