using System.Text.Json;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Reads a remote-settings document: one JSON object of setting names to true or false. Anything else (not
/// JSON, another shape, a value that is not a bool) fails the whole document, so half-read settings never apply.
/// </summary>
public static class RemoteSettingsParser
{
    public static Dictionary<string, bool> Parse(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteFetchException("the remote settings are not a JSON object");
            }

            var values = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new RemoteFetchException("the remote setting '" + member.Name + "' is not true or false"),
                };
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteFetchException("the remote settings are not JSON: " + e.Message, e);
        }
    }
}
