/*
 * Turns the JSON text of a cut-scene into a TimelineAsset. Read takes the root values and passes
 * each entry of "tracks" to ReadTrack, which fills in that track's clips and markers; Word
 * converts the enum words for both. The source name and a path such as "tracks[1].clips" travel
 * down through the calls so that an error can name the spot it concerns. Whether clips or markers
 * suit their track's kind is not checked here: TimelinePlayer calls Validate on the asset before
 * it builds its tracks.
 */
using System.Text.Json;
using Hallways.Engine.Animation;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Reads a cut-scene file. Shape:
/// { "name": "intro", "duration": 12, "wrap": "none"|"hold"|"loop",
///   "tracks": [ { "kind": "animation"|"activation"|"camera"|"signal"|"subtitle", "stream": "Mia", "binding": "Cast/Mia",
///                 "postPlayback": "leaveAsIs"|"active"|"inactive"|"revert", "muted": false,
///                 "clips": [ { "start": 0, "duration": 2, "state": "Talk", "clip": "wave", "layer": 0, "crossFade": 0.2, "text": "Hi!" } ],
///                 "markers": [ { "time": 2.5, "signal": "OpenDoor" } ] } ] }
/// </summary>
internal static class TimelineReader
{
    /// <summary>
    /// These four lists hold the key names passed to OnlyKeys for each level of the file. A new
    /// property has to be added to its list as well as to the code that reads it.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "note", "duration", "wrap", "tracks"];
    private static readonly string[] TrackKeys = ["kind", "stream", "binding", "postPlayback", "muted", "clips", "markers"];
    private static readonly string[] ClipKeys = ["start", "duration", "state", "clip", "layer", "crossFade", "text"];
    private static readonly string[] MarkerKeys = ["time", "signal"];

    public static TimelineAsset Read(string json, string source)
    {
        // The JSON elements are views into this document, which is disposed on return, so the
        // asset must hold only values copied out of them.
        using var doc = ContentJson.Parse(json, source);
        var root = doc.RootElement;
        ContentJson.OnlyKeys(root, source, string.Empty, RootKeys);
        var asset = new TimelineAsset
        {
            Source = source,
            Name = ContentJson.String(root, "name", source, string.Empty, false) ?? string.Empty,
            Duration = ContentJson.Float(root, "duration", source, string.Empty, 0f),
            Wrap = Word(root, "wrap", source, string.Empty, TimelineWrapMode.None),
        };

        // "tracks" is asked for as required, hence the unwrapping without a null test; an empty
        // array gives an asset with no tracks.
        var tracks = ContentJson.Array(root, "tracks", source, string.Empty, true)!.Value;
        for (var i = 0; i < tracks.GetArrayLength(); i++)
        {
            asset.Tracks.Add(ReadTrack(tracks[i], source, ContentJson.Index("tracks", i)));
        }

        return asset;
    }

    private static TimelineTrack ReadTrack(JsonElement e, string source, string path)
    {
        ContentJson.OnlyKeys(e, source, path, TrackKeys);
        // Word would quietly return its fallback for an absent kind and make the track an
        // Animation one, so absence is ruled out first.
        if (!ContentJson.Has(e, "kind"))
        {
            throw ContentJson.Error(source, path + ".kind", "is missing (animation, activation, camera, signal or subtitle)");
        }

        var track = new TimelineTrack
        {
            Kind = Word(e, "kind", source, path, TimelineTrackKind.Animation),
            Stream = ContentJson.String(e, "stream", source, path, true)!,
            Binding = ContentJson.String(e, "binding", source, path, false),
            PostPlayback = Word(e, "postPlayback", source, path, ActivationPostPlayback.LeaveAsIs),
            Muted = ContentJson.Bool(e, "muted", source, path, false),
        };

        // "clips" and "markers" are both optional; when one is left out, the track keeps the empty
        // list it was created with.
        if (ContentJson.Array(e, "clips", source, path, false) is { } clips)
        {
            for (var i = 0; i < clips.GetArrayLength(); i++)
            {
                var cp = ContentJson.Index(path + ".clips", i);
                var c = clips[i];
                ContentJson.OnlyKeys(c, source, cp, ClipKeys);
                // Start and duration are read without a fallback, while a missing layer becomes 0
                // and a missing crossFade 0.2 seconds.
                track.Clips.Add(new TimelineClip
                {
                    Start = ContentJson.Float(c, "start", source, cp),
                    Duration = ContentJson.Float(c, "duration", source, cp),
                    State = ContentJson.String(c, "state", source, cp, false),
                    Clip = ContentJson.String(c, "clip", source, cp, false),
                    Layer = ContentJson.Int(c, "layer", source, cp, 0),
                    CrossFade = ContentJson.Float(c, "crossFade", source, cp, 0.2f),
                    Text = ContentJson.String(c, "text", source, cp, false),
                });
            }
        }

        if (ContentJson.Array(e, "markers", source, path, false) is { } markers)
        {
            for (var i = 0; i < markers.GetArrayLength(); i++)
            {
                var mp = ContentJson.Index(path + ".markers", i);
                ContentJson.OnlyKeys(markers[i], source, mp, MarkerKeys);
                track.Markers.Add(new TimelineMarker
                {
                    Time = ContentJson.Float(markers[i], "time", source, mp),
                    Signal = ContentJson.String(markers[i], "signal", source, mp, true)!,
                });
            }
        }

        return track;
    }

    // Enum words are written in camel case in files ("leaveAsIs"); any case is accepted.
    private static T Word<T>(JsonElement e, string name, string source, string path, T fallback) where T : struct, Enum
    {
        // An absent word gives the fallback, but a word that is present and unknown is an error,
        // so a typing mistake does not pass as the default.
        var text = ContentJson.String(e, name, source, path, false);
        if (text == null)
        {
            return fallback;
        }

        // Enum.TryParse also accepts numbers, so "2" for "wrap" would come out as Loop; the int
        // test turns such text into an error. "leaveasis" still matches LeaveAsIs because case is
        // ignored.
        return Enum.TryParse<T>(text, true, out var value) && !int.TryParse(text, out _)
            ? value
            : throw ContentJson.Error(source, ContentJson.Join(path, name), $"'{text}' is not one of: {string.Join(", ", Enum.GetNames<T>())}");
    }
}
