using System.Text.Json;
using Hallways.Engine.Content;

namespace Hallways.Engine.Animation;

/// <summary>
/// Clips in content fields: <c>{"animation": "walk"}</c> reads content/Animations/walk.json (paths are
/// below Animations/), <c>{"animation": { "name": "wave", "length": 1, ... }}</c> is a clip written in place.
/// </summary>
[ContentAssetProvider]
public sealed class AnimationClipProvider : IAssetProvider
{
    /// <summary>Folder of the clip files below the content root.</summary>
    public const string Folder = "Animations/";

    public string Key => "animation";

    public Type AssetType => typeof(AnimationClip);

    /// <summary>Reads a clip file at load; the library caches it by path.</summary>
    public object Load(string path, AssetLoadContext context)
    {
        var full = Folder + path;
        var file = ResourcePath.FileOf(full);
        var shown = context.Source.Describe(file);
        if (!context.Source.TryReadText(file, out var text))
        {
            throw context.Fail($"no clip '{path}' ({shown} does not exist)");
        }

        try
        {
            return ClipReader.Read(text, ResourcePath.LastSegment(full), shown);
        }
        catch (InvalidDataException e) when (context.Where is { ObjectPath: null, Component: null, Field: null })
        {
            // Asked for by its own path, the clip's file is the whole location: named once, as the reader names it.
            var problem = e.Message.StartsWith(shown + ": ", StringComparison.Ordinal) ? e.Message[(shown.Length + 2)..] : e.Message;
            throw new ContentException(new ContentLocation(shown), problem, e);
        }
        catch (InvalidDataException e)
        {
            throw context.Fail(e.Message);
        }
    }

    public object Parse(JsonElement inline, AssetLoadContext context)
    {
        try
        {
            return ClipReader.Read(inline.GetRawText(), null, context.Where.ToString());
        }
        catch (InvalidDataException e)
        {
            throw context.Fail(e.Message);
        }
    }

    /// <summary>Looks clip names of a set or cut-scene up among the clip files, through the library's cache; null when there is no such file.</summary>
    internal static Func<string, AnimationClip?> Resolver(AssetLoadContext context) => name =>
    {
        return context.Source.Exists(ResourcePath.FileOf(Folder + name)) ? (AnimationClip)context.Library.LoadAsset(typeof(AnimationClip), name) : null;
    };
}
