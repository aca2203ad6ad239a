using System.Text.Json;
using Hallways.Engine.Content;

namespace Hallways.Engine.Audio;

/// <summary>
/// Sounds in content, for <see cref="AudioClip"/> fields: <c>{"sound": "click"}</c> or <c>{"sound": "Sounds/click"}</c>
/// names the description file Sounds/click.json when the content has one and the built-in sound otherwise;
/// <c>{"sound": { "waveform": "sine", "notes": "C5 G5" }}</c> describes one in place. Rendered at load.
/// </summary>
[ContentAssetProvider]
public sealed class SoundAssetProvider : IAssetProvider
{
    private const string Folder = "Sounds/";

    /// <summary>The key content writes sounds with.</summary>
    public string Key => "sound";

    /// <summary>Sounds fill clip fields.</summary>
    public Type AssetType => typeof(AudioClip);

    /// <summary>Loads a sound by name at content load; the library keeps it by path.</summary>
    public object Load(string path, AssetLoadContext context)
    {
        var name = NameOf(path);
        var file = Folder + name + ".json";
        if (context.Source.TryReadText(file, out var text))
        {
            try
            {
                return SoundSynth.Render(name, SoundLibrary.ParseDescription(text, context.Source.Describe(file)));
            }
            catch (InvalidDataException e)
            {
                throw context.Fail($"sound '{path}' failed: {e.Message}");
            }
        }

        if (SoundSynth.TryGetBuiltIn(name, out _))
        {
            return SoundLibrary.BuiltIn.Get(name);
        }

        throw context.Fail(
            $"no sound '{path}': {context.Source.Describe(file)} does not exist and there is no built-in sound of that name " +
            $"(built in: {string.Join(", ", SoundSynth.BuiltInNames)})");
    }

    /// <summary>Renders a description written in place, at content load.</summary>
    public object Parse(JsonElement inline, AssetLoadContext context)
    {
        if (inline.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"a sound is a name or a description object, not {inline.ValueKind.ToString().ToLowerInvariant()}");
        }

        try
        {
            var name = context.Where.Field ?? "sound";
            return SoundSynth.Render(name, SoundLibrary.ParseDescription(inline, "sound"));
        }
        catch (InvalidDataException e)
        {
            throw context.Fail(e.Message);
        }
    }

    private static string NameOf(string path)
    {
        var p = path.Trim().Replace('\\', '/').Trim('/');
        if (p.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            p = p[..^5];
        }

        return p.StartsWith(Folder, StringComparison.OrdinalIgnoreCase) ? p[Folder.Length..] : p;
    }
}
