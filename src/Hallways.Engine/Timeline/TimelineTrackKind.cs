using System.Text.Json.Serialization;

namespace Hallways.Engine.Timeline;

/// <summary>What a cut-scene track drives.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TimelineTrackKind>))]
public enum TimelineTrackKind
{
    /// <summary>Starts states or loose clips on a bound animator when its clips begin.</summary>
    Animation,

    /// <summary>Keeps a bound object active only while one of its clips runs.</summary>
    Activation,

    /// <summary>Makes a bound camera the one that draws while one of its clips runs.</summary>
    Camera,

    /// <summary>Sends named signals to a bound object's <see cref="SignalReceiver"/> at marker times.</summary>
    Signal,

    /// <summary>Shows each clip's text on a bound label while the clip runs.</summary>
    Subtitle,
}
