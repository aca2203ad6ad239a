using System.Text.Json;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Cut-scenes in content fields (a player's Asset): <c>{"timeline": "intro"}</c> reads
/// content/Timelines/intro.json, <c>{"timeline": { "tracks": [ ... ] }}</c> is one written in place. Loose clip
/// names are the clip files in content/Animations.
/// </summary>
[ContentAssetProvider]
public sealed class TimelineAssetProvider : IAssetProvider
{
    /// <summary>Folder of the cut-scene files below the content root.</summary>
    public const string Folder = "Timelines/";

    public string Key => "timeline";

    public Type AssetType => typeof(TimelineAsset);

    /// <summary>Reads a cut-scene file at load; the library caches it by path.</summary>
    public object Load(string path, AssetLoadContext context)
    {
        var full = Folder + path;
        var file = ResourcePath.FileOf(full);
        var shown = context.Source.Describe(file);
        if (!context.Source.TryReadText(file, out var text))
        {
            throw context.Fail($"no cut-scene '{path}' ({shown} does not exist)");
        }

        return Read(text, shown, ResourcePath.LastSegment(full), context);
    }

    public object Parse(JsonElement inline, AssetLoadContext context) => Read(inline.GetRawText(), context.Where.ToString(), null, context);

    private static TimelineAsset Read(string json, string source, string? name, AssetLoadContext context)
    {
        try
        {
            return TimelineAsset.Parse(json, source, AnimationClipProvider.Resolver(context), name);
        }
        catch (InvalidDataException e)
        {
            throw context.Fail(e.Message);
        }
    }
}
