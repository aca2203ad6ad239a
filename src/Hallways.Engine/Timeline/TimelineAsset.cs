using System.Text.Json.Serialization;
using Hallways.Engine.Animation;

namespace Hallways.Engine.Timeline;

/// <summary>
/// A cut-scene as data: tracks of clips and markers over a duration. Read from a JSON file with
/// <see cref="Load"/>/<see cref="Parse"/>, or filled in by a scene template (then checked with
/// <see cref="Validate"/> when a player starts it).
/// </summary>
public sealed class TimelineAsset
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds; 0 means "until the last clip or marker ends".</summary>
    public float Duration { get; set; }

    /// <summary>What a player does at the end unless it was told otherwise.</summary>
    public TimelineWrapMode Wrap { get; set; } = TimelineWrapMode.None;

    public List<TimelineTrack> Tracks { get; set; } = new();

    /// <summary>Where the asset came from, for error messages.</summary>
    [JsonIgnore]
    public string Source { get; set; } = string.Empty;

    /// <summary>The length played: the given duration, or the end of the last clip or marker.</summary>
    [JsonIgnore]
    public float PlayedDuration
    {
        get
        {
            if (Duration > 0f)
            {
                return Duration;
            }

            var end = 0f;
            foreach (var t in Tracks)
            {
                foreach (var c in t.Clips)
                {
                    end = MathF.Max(end, c.End);
                }

                foreach (var m in t.Markers)
                {
                    end = MathF.Max(end, m.Time);
                }
            }

            return end;
        }
    }

    /// <summary>Reads a cut-scene file; errors name the file, the place in it and the fault. Clip names are checked against <paramref name="clips"/> when given.</summary>
    public static TimelineAsset Load(string path, ClipLibrary? clips = null) =>
        Parse(File.ReadAllText(path), path, clips, Path.GetFileNameWithoutExtension(path));

    /// <summary>Reads a cut-scene from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static TimelineAsset Parse(string json, string source, ClipLibrary? clips = null, string? name = null) =>
        Parse(json, source, clips == null ? null : clips.Find, name);

    internal static TimelineAsset Parse(string json, string source, Func<string, AnimationClip?>? clips, string? name)
    {
        var asset = TimelineReader.Read(json, source);
        if (string.IsNullOrEmpty(asset.Name))
        {
            asset.Name = name ?? source;
        }

        asset.Validate(clips);
        return asset;
    }

    /// <summary>Checks times, names and kinds, and resolves loose clip names when a library is given; throws naming the place and the fault.</summary>
    public void Validate(ClipLibrary? clips = null) => Validate(clips == null ? null : clips.Find);

    /// <summary>Like <see cref="Validate(ClipLibrary?)"/>, looking loose clip names up with <paramref name="clips"/>.</summary>
    public void Validate(Func<string, AnimationClip?>? clips)
    {
        var source = string.IsNullOrEmpty(Source) ? $"timeline '{Name}'" : Source;
        if (Duration < 0f)
        {
            throw Fail(source, "duration", $"must not be negative, is {Duration}");
        }

        var streams = new HashSet<string>(StringComparer.Ordinal);
        for (var ti = 0; ti < Tracks.Count; ti++)
        {
            var t = Tracks[ti];
            var path = $"tracks[{ti}]";
            if (string.IsNullOrEmpty(t.Stream))
            {
                throw Fail(source, path + ".stream", "every track needs a stream name");
            }

            if (!streams.Add(t.Stream))
            {
                throw Fail(source, path + ".stream", $"another track already uses the stream name '{t.Stream}'");
            }

            if (t.Kind == TimelineTrackKind.Signal ? t.Clips.Count > 0 : t.Markers.Count > 0)
            {
                throw Fail(source, path, t.Kind == TimelineTrackKind.Signal ? "a signal track has markers, not clips" : $"a {t.Kind} track has clips, not markers");
            }

            for (var ci = 0; ci < t.Clips.Count; ci++)
            {
                ValidateClip(t, t.Clips[ci], clips, source, $"{path}.clips[{ci}]");
            }

            for (var mi = 0; mi < t.Markers.Count; mi++)
            {
                var m = t.Markers[mi];
                var mp = $"{path}.markers[{mi}]";
                if (m.Time < 0f || (Duration > 0f && m.Time > Duration))
                {
                    throw Fail(source, mp + ".time", $"{m.Time} lies outside the cut-scene (0..{PlayedDuration})");
                }

                if (string.IsNullOrEmpty(m.Signal))
                {
                    throw Fail(source, mp + ".signal", "is missing");
                }
            }
        }
    }

    private void ValidateClip(TimelineTrack t, TimelineClip c, Func<string, AnimationClip?>? clips, string source, string path)
    {
        if (c.Start < 0f)
        {
            throw Fail(source, path + ".start", $"must not be negative, is {c.Start}");
        }

        if (!(c.Duration > 0f))
        {
            throw Fail(source, path + ".duration", $"must be above 0, is {c.Duration}");
        }

        if (Duration > 0f && c.Start >= Duration)
        {
            throw Fail(source, path + ".start", $"{c.Start} lies past the end of the cut-scene ({Duration})");
        }

        switch (t.Kind)
        {
            case TimelineTrackKind.Animation:
                if ((c.State == null) == (c.Clip == null))
                {
                    throw Fail(source, path, "an animation clip names either a state or a clip");
                }

                if (c.Clip != null && clips != null)
                {
                    c.ResolvedClip = clips(c.Clip) ?? throw Fail(source, path + ".clip", $"no clip named '{c.Clip}' is loaded");
                }

                break;
            case TimelineTrackKind.Subtitle:
                if (c.Text == null)
                {
                    throw Fail(source, path + ".text", "a subtitle clip needs its text");
                }

                break;
        }
    }

    private static InvalidDataException Fail(string source, string path, string what) => new($"{source}: {path}: {what}");
}
