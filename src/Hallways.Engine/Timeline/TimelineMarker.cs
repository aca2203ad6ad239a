namespace Hallways.Engine.Timeline;

/// <summary>A moment on a signal track that sends <see cref="Signal"/> to the bound receiver.</summary>
public sealed class TimelineMarker
{
    /// <summary>Seconds from the start of the cut-scene.</summary>
    public float Time { get; set; }

    /// <summary>Name of the reaction the bound <see cref="SignalReceiver"/> runs.</summary>
    public string Signal { get; set; } = string.Empty;
}
