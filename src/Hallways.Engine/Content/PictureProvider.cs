/*
 * Turns the "picture" entries of content into Picture values, from a path through Load or from an
 * inline object through Parse. Load reads a description file and hands its root to Parse, so both
 * forms obey the same rules; a PNG path skips the description. Parse settles the kind first,
 * because the kind decides which of the content keys must be present and which are refused. Files
 * and templates are checked for existence here, so a wrong name fails when the content is loaded.
 */
using System.Text.Json;
using Hallways.Engine.Assets;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Content;

/// <summary>
/// Pictures from content. A field holds <c>{"picture": "Logo"}</c> (the file "Pictures/Logo.json"),
/// <c>{"picture": "Pictures/Logo.png"}</c> (a PNG shown as drawn) or an inline description
/// <c>{"picture": {"kind": "Icon", "icon": "star", "size": [64, 64], "color": "#ffcc00"}}</c>.
/// The kind may be left out when one of "icon", "text", "file" or "render" says it.
/// </summary>
public sealed class PictureProvider : IAssetProvider
{
    private const string Folder = "Pictures/";

    /// <summary>
    /// The keys Parse lets through CheckKeys; a new key has to be added here as well as read.
    /// </summary>
    private static readonly string[] Keys = ["kind", "size", "width", "height", "color", "icon", "text", "file", "render"];

    public string Key => "picture";

    public Type AssetType => typeof(Picture);

    public object Load(string path, AssetLoadContext context)
    {
        // A PNG path is taken from the content root as written, without the folder being added.
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return Picture.FromFile(RequireFile(path, context));
        }

        // "Logo" and "Pictures/Logo" both lead to "Pictures/Logo.json". The extension is added in
        // either case, so the path comes without it.
        var file = (path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase) ? path : Folder + path) + ResourcePath.Extension;
        var shown = context.Source.Describe(file);
        if (!context.Source.TryReadText(file, out var text))
        {
            throw context.Fail($"no picture '{path}' ({shown} does not exist)");
        }

        try
        {
            using var doc = JsonDocument.Parse(text, ContentJson.DocumentOptions);
            // The new context makes errors inside the description name that file. Parse runs while
            // the document is open and passes on only strings, numbers and a color, so disposing
            // it afterwards is harmless.
            return Parse(doc.RootElement, new AssetLoadContext(context.Library, new ContentLocation(shown)));
        }
        catch (JsonException e)
        {
            throw context.Fail($"picture '{path}' failed: {ContentException.Malformed(shown, e).Message}");
        }
        catch (ContentException e)
        {
            // Raised again through the caller's context, with the inner message kept, so the error
            // covers both the use of the picture and the fault in its description.
            throw context.Fail($"picture '{path}' failed: {e.Message}");
        }
    }

    public object Parse(JsonElement inline, AssetLoadContext context)
    {
        var where = context.Where;
        if (inline.ValueKind != JsonValueKind.Object)
        {
            throw ContentJson.Expected(where, "a picture object", inline);
        }

        ContentJson.CheckKeys(inline, where, Keys);
        // A written kind wins over the guess; the checks below then reject keys that disagree with
        // it.
        var kind = ContentJson.TryGet(inline, "kind", out var kindJson) ? ParseKind(kindJson, where) : GuessKind(inline);
        var (width, height) = Size(inline, where);
        var color = ContentJson.TryGet(inline, "color", out var colorJson) ? ContentJson.Color(colorJson, where) : Color.White;
        // All four keys are checked whatever the kind, so an Icon that also has "text" fails.
        // After these lines the key of the chosen kind is not null, which the "!" marks below rely
        // on.
        var icon = Text(inline, "icon", kind == PictureKind.Icon, where);
        var glyphs = Text(inline, "text", kind == PictureKind.Text, where);
        var file = Text(inline, "file", kind == PictureKind.File, where);
        var render = Text(inline, "render", kind == PictureKind.Render, where);
        // Pixels can't arrive here, since ParseKind refuses it and GuessKind doesn't return it;
        // the last arm serves Render.
        return kind switch
        {
            PictureKind.Solid => Picture.Solid(color, width, height),
            PictureKind.Icon => Picture.Icon(icon!, color, width, height),
            PictureKind.Text => Picture.OfText(glyphs!, color, width, height),
            PictureKind.File => Picture.FromFile(RequireFile(file!, context), color, width, height),
            _ => Picture.RenderOf(RequireTemplate(render!, context), color, width, height),
        };
    }

    private static PictureKind ParseKind(JsonElement json, ContentLocation where)
    {
        // Enum.TryParse also accepts numbers, so a text such as "2" is refused by its leading
        // digit. That test must follow TryParse, which fails on empty text and so keeps text[0] in
        // range.
        var text = ContentJson.String(json, where);
        // Pixels come only from run-time decoding, never from a content file.
        return Enum.TryParse<PictureKind>(text, ignoreCase: true, out var kind) && !char.IsDigit(text[0]) && kind != PictureKind.Pixels
            ? kind
            : throw new ContentException(where, $"no picture kind '{text}' (kinds: {string.Join(", ", Enum.GetNames<PictureKind>())})");
    }

    /// <summary>
    /// With both "icon" and "text" present the guess is Icon, and Parse then refuses "text". With
    /// none of the four keys the picture is a plain Solid.
    /// </summary>
    private static PictureKind GuessKind(JsonElement json) =>
        ContentJson.TryGet(json, "icon", out _) ? PictureKind.Icon
        : ContentJson.TryGet(json, "text", out _) ? PictureKind.Text
        : ContentJson.TryGet(json, "file", out _) ? PictureKind.File
        : ContentJson.TryGet(json, "render", out _) ? PictureKind.Render
        : PictureKind.Solid;

    /// <summary>
    /// "width" and "height" each replace their half of "size": size [64, 32] with width 100 gives
    /// 100 by 32. A side that is given nowhere stays 0.
    /// </summary>
    private static (int Width, int Height) Size(JsonElement json, ContentLocation where)
    {
        var width = 0;
        var height = 0;
        if (ContentJson.TryGet(json, "size", out var size))
        {
            var v = ContentJson.Numbers(size, where, "a size [width, height] in pixels", 2);
            // The cast drops fractions, so 64.9 becomes 64.
            width = (int)v[0];
            height = (int)v[1];
        }

        if (ContentJson.TryGet(json, "width", out var w))
        {
            width = ContentJson.Int(w, where);
        }

        if (ContentJson.TryGet(json, "height", out var h))
        {
            height = ContentJson.Int(h, where);
        }

        // Checked after merging, so only the values that remain count.
        return width < 0 || height < 0 ? throw new ContentException(where, "a picture's size can't be negative") : (width, height);
    }

    // The key that names what the picture shows must be there for its kind and only for its kind.
    private static string? Text(JsonElement json, string key, bool wanted, ContentLocation where)
    {
        var present = ContentJson.TryGet(json, key, out var value);
        if (present != wanted)
        {
            throw new ContentException(where, wanted ? $"this kind of picture needs \"{key}\"" : $"\"{key}\" doesn't go with this kind of picture");
        }

        return present ? ContentJson.String(value, where) : null;
    }

    /// <summary>
    /// Returns the normalized path, so "\Pictures\Logo.png" and "Pictures/Logo.png" yield the same
    /// string.
    /// </summary>
    private static string RequireFile(string file, AssetLoadContext context)
    {
        var normalized = file.Replace('\\', '/').TrimStart('/');
        return context.Source.Exists(normalized) ? normalized : throw context.Fail($"no picture file {context.Source.Describe(normalized)}");
    }

    /// <summary>
    /// Only existence is checked; the picture gets the normalized path, not a Template.
    /// </summary>
    private static string RequireTemplate(string path, AssetLoadContext context) =>
        context.Library.Exists(path) ? ResourcePath.Normalize(path) : throw context.Fail($"nothing to render: no template '{path}'");
}
