/*
 * Turns a JSON chapter and level table into a MissionObjectives, refusing bad content while it
 * loads instead of when a level starts. Load reads and parses a file, Parse takes JSON already
 * embedded in other content, and both end in Read with the scene table from SceneSettings. Read
 * walks the chapters and hands every level to ReadLevel, which calls Render for the picture. Along
 * the way a text such as "modes[0].levels[2]" is built up, so that a failure raised through the
 * context names the exact entry. The provider keeps no state between calls.
 */
using System.Text.Json;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Scenes;

namespace Hallways.Game.State;

/// <summary>
/// The chapter and level table as content: a field of type <see cref="MissionObjectives"/> is written
/// <c>{"levels": "Data/MissionObjectives"}</c> (the file "Data/MissionObjectives.json") or inline. Each level names
/// one of the level scenes of the scene table (the "scenes" of the settings file) and may carry its level-list picture as <c>{"picture": ...}</c>.
/// A wrong key, a scene that isn't a location or a missing objective fails the load naming the file and entry.
/// </summary>
[ContentAssetProvider]
public sealed class MissionObjectivesProvider : IAssetProvider
{
    /// <summary>Build index of the first level scene; the splash and the menu scene come before it.</summary>
    public const int FirstLevelSceneIndex = 2;

    /// <summary>
    /// These options apply to files read by Load; an inline element reaches Parse already parsed.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] TableKeys = ["modes"];
    private static readonly string[] ModeKeys = ["modeName", "levels"];
    private static readonly string[] LevelKeys = ["levelRender", "levelSceneName", "levelObjective"];

    public string Key => "levels";

    public Type AssetType => typeof(MissionObjectives);

    public object Load(string path, AssetLoadContext context)
    {
        var file = path + ".json";
        // A file that can't be read fails the load here, so the parser below only sees text that
        // exists.
        if (!context.Source.TryReadText(file, out var text))
        {
            throw context.Fail($"no level table '{path}' ({context.Source.Describe(file)} does not exist)");
        }

        try
        {
            // The document is disposed on return, after Read has finished; names and objectives
            // outlive it because GetString gives separate strings.
            using var doc = JsonDocument.Parse(text, Options);
            return Read(doc.RootElement, context, context.Source.Describe(file) + ": ", SceneSettings.ReadTable(context.Source));
        }
        catch (JsonException e)
        {
            throw context.Fail($"{context.Source.Describe(file)}: malformed JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
    }

    /// <summary>
    /// The empty file prefix makes messages start at the entry itself, for example "modes[0]: ...".
    /// </summary>
    public object Parse(JsonElement inline, AssetLoadContext context) => Read(inline, context, string.Empty, SceneSettings.ReadTable(context.Source));

    private static MissionObjectives Read(JsonElement root, AssetLoadContext context, string file, SceneTable scenes)
    {
        // The kind check has to precede CheckKeys, because enumerating the properties of anything
        // but an object throws an exception that names no entry. The chapter and level checks
        // below keep the same order.
        Expect(root, JsonValueKind.Object, context, file, "the table");
        CheckKeys(root, TableKeys, context, file, "the table");
        var modes = Get(root, "modes", JsonValueKind.Array, context, file, "the table");
        // The array is sized from the JSON and filled in its order, so a chapter's position in the
        // file is its chapter index; reordering entries renumbers them. An empty array is accepted
        // and gives a table without chapters.
        var table = new MissionObjectives { modes = new Mode[modes.GetArrayLength()] };
        var m = 0;
        foreach (var modeJson in modes.EnumerateArray())
        {
            var where = $"modes[{m}]";
            Expect(modeJson, JsonValueKind.Object, context, file, where);
            CheckKeys(modeJson, ModeKeys, context, file, where);
            var levels = Get(modeJson, "levels", JsonValueKind.Array, context, file, where);
            var mode = new Mode
            {
                modeName = Get(modeJson, "modeName", JsonValueKind.String, context, file, where).GetString()!,
                levels = new Level[levels.GetArrayLength()],
            };
            var l = 0;
            foreach (var levelJson in levels.EnumerateArray())
            {
                mode.levels[l] = ReadLevel(levelJson, context, file, $"{where}.levels[{l}]", scenes);
                l++;
            }

            table.modes[m++] = mode;
        }

        return table;
    }

    private static Level ReadLevel(JsonElement json, AssetLoadContext context, string file, string where, SceneTable scenes)
    {
        Expect(json, JsonValueKind.Object, context, file, where);
        CheckKeys(json, LevelKeys, context, file, where);
        var scene = Get(json, "levelSceneName", JsonValueKind.String, context, file, where).GetString()!;
        var index = scenes.IndexOf(scene);
        // With the limit at 2, indexes 0 and 1 are refused along with any negative index, and 2 is
        // the first one accepted.
        if (index < FirstLevelSceneIndex)
        {
            throw context.Fail($"{file}{where}: '{scene}' is not a level scene");
        }

        var objective = Get(json, "levelObjective", JsonValueKind.String, context, file, where).GetString()!;
        // Trim serves only this test: an objective of blanks is refused, while an accepted one is
        // stored with its outer spaces intact.
        if (objective.Trim().Length == 0)
        {
            throw context.Fail($"{file}{where}: the objective is empty");
        }

        return new Level { levelSceneName = scene, levelObjective = objective, levelRender = Render(json, context, file, where) };
    }

    private static Picture? Render(JsonElement level, AssetLoadContext context, string file, string where)
    {
        // The picture is optional: a missing key and an explicit null both leave the level without
        // one.
        if (!TryGet(level, "levelRender", out var render) || render.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var pictures = context.Library.Assets.ForKey("picture")!;
        if (render.ValueKind != JsonValueKind.Object || !TryGet(render, "picture", out var picture))
        {
            throw context.Fail($"{file}{where}.levelRender: expected {{\"picture\": ...}}");
        }

        // A string is taken as an asset path and loaded through the library; any other value goes
        // to the picture provider as an inline definition.
        return (Picture)(picture.ValueKind == JsonValueKind.String
            ? context.Library.LoadAsset(typeof(Picture), picture.GetString()!)
            : pictures.Parse(picture, context));
    }

    /// <summary>
    /// Fetches a required value and tells two failures apart: an absent key is reported as missing,
    /// while a key holding null fails the kind check as "found null". Callers asking for a string
    /// can therefore rely on GetString not returning null.
    /// </summary>
    private static JsonElement Get(JsonElement obj, string key, JsonValueKind kind, AssetLoadContext context, string file, string where)
    {
        if (!TryGet(obj, key, out var value))
        {
            throw context.Fail($"{file}{where}: \"{key}\" is missing");
        }

        Expect(value, kind, context, file, where + "." + key);
        return value;
    }

    private static void Expect(JsonElement value, JsonValueKind kind, AssetLoadContext context, string file, string where)
    {
        if (value.ValueKind != kind)
        {
            throw context.Fail($"{file}{where}: expected {kind.ToString().ToLowerInvariant()}, found {value.ValueKind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>
    /// Refuses misspelt keys that would otherwise go unnoticed, such as an optional "levelRendr".
    /// Case is ignored just as in TryGet, so a key accepted here is also found there.
    /// </summary>
    private static void CheckKeys(JsonElement obj, string[] known, AssetLoadContext context, string file, string where)
    {
        foreach (var property in obj.EnumerateObject())
        {
            if (Array.FindIndex(known, k => string.Equals(k, property.Name, StringComparison.OrdinalIgnoreCase)) < 0)
            {
                throw context.Fail($"{file}{where}: unknown key \"{property.Name}\" (known: {string.Join(", ", known)})");
            }
        }
    }

    private static bool TryGet(JsonElement obj, string key, out JsonElement value)
    {
        foreach (var property in obj.EnumerateObject())
        {
            // The first match wins, so if an object holds both "modeName" and "ModeName", the
            // earlier one is used.
            if (string.Equals(property.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                value = property.Value;
                return true;
            }
        }

        value = default;
        return false;
    }
}
