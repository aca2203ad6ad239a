using System.Text.Json;
using Hallways.Engine.Content;

namespace Hallways.Engine.Animation;

/// <summary>
/// Animation sets in content fields (an animator's RuntimeController): <c>{"animationSet": "character"}</c>
/// reads content/Animations/Sets/character.json; its clip names are the clip files in content/Animations.
/// </summary>
[ContentAssetProvider]
public sealed class AnimatorControllerProvider : IAssetProvider
{
    /// <summary>Folder of the set files below the content root.</summary>
    public const string Folder = "Animations/Sets/";

    public string Key => "animationSet";

    public Type AssetType => typeof(AnimatorController);

    /// <summary>Reads a set file at load; the library caches it by path, so animators using it share one set.</summary>
    public object Load(string path, AssetLoadContext context)
    {
        var full = Folder + path;
        var file = ResourcePath.FileOf(full);
        var shown = context.Source.Describe(file);
        if (!context.Source.TryReadText(file, out var text))
        {
            throw context.Fail($"no animation set '{path}' ({shown} does not exist)");
        }

        return Read(text, ResourcePath.LastSegment(full), shown, context);
    }

    public object Parse(JsonElement inline, AssetLoadContext context) => Read(inline.GetRawText(), "inline set", context.Where.ToString(), context);

    private static AnimatorController Read(string json, string name, string source, AssetLoadContext context)
    {
        try
        {
            return AnimatorControllerReader.Read(json, name, AnimationClipProvider.Resolver(context), source);
        }
        catch (InvalidDataException e)
        {
            throw context.Fail(e.Message);
        }
    }
}
