using System.Text.Json.Serialization;

namespace Hallways.Engine.Timeline;

/// <summary>What a cut-scene does when it reaches its end.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TimelineWrapMode>))]
public enum TimelineWrapMode
{
    /// <summary>Stops (and undoes what its tracks hold, as each track says).</summary>
    None,

    /// <summary>Stays on its last frame until stopped.</summary>
    Hold,

    /// <summary>Starts over.</summary>
    Loop,
}
