namespace Hallways.Engine.Timeline;

/// <summary>One track of a cut-scene: what it drives, the stream name its binding goes by, and its clips or markers.</summary>
public sealed class TimelineTrack
{
    public TimelineTrackKind Kind { get; set; }

    /// <summary>Name the track's binding is listed, looked up and replaced by.</summary>
    public string Stream { get; set; } = string.Empty;

    /// <summary>Object path bound when the player starts (relative to the player's object first, then from the scene roots); may be left out and set in code.</summary>
    public string? Binding { get; set; }

    public List<TimelineClip> Clips { get; set; } = new();

    public List<TimelineMarker> Markers { get; set; } = new();

    /// <summary>For activation tracks: how the object is left when the cut-scene stops.</summary>
    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.LeaveAsIs;

    /// <summary>A muted track does nothing.</summary>
    public bool Muted { get; set; }
}
