namespace Hallways.Engine.Timeline;

/// <summary>Whether a cut-scene player is running.</summary>
public enum TimelinePlayState
{
    Stopped,
    Playing,
    Paused,
}
