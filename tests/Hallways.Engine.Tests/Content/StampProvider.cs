/*
 * Turns a stamp reference into a Stamp, either from a JSON file or from an inline object, and
 * throws the exception built by context.Fail when the file or the inline ink is missing.
 */
using System.Text.Json;
using Hallways.Engine.Content;

namespace Hallways.Engine.Tests.Content;

/// <summary>Makes stamps: "Stamps/&lt;name&gt;.json" holds {"ink": "..."}; inline {"ink": "..."}. Found by its attribute.</summary>
[ContentAssetProvider]
public sealed class StampProvider : IAssetProvider
{
    public string Key => "stamp";

    public Type AssetType => typeof(Stamp);

    public object Load(string path, AssetLoadContext context)
    {
        if (!context.Source.TryReadText("Stamps/" + path + ".json", out var text))
        {
            throw context.Fail($"no stamp '{path}'");
        }

        using var doc = JsonDocument.Parse(text);
        // GetString returns a separate string, so the stamp outlives the disposed document.
        return new Stamp(path, doc.RootElement.GetProperty("ink").GetString()!);
    }

    public object Parse(JsonElement inline, AssetLoadContext context) =>
        new Stamp("inline", inline.TryGetProperty("ink", out var ink) ? ink.GetString()! : throw context.Fail("a stamp needs \"ink\""));
}
