using System.Text.Json.Serialization;

namespace Hallways.Engine.Timeline;

/// <summary>What an activation track leaves its object as when the cut-scene stops.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ActivationPostPlayback>))]
public enum ActivationPostPlayback
{
    /// <summary>As the last frame had it.</summary>
    LeaveAsIs,
    Active,
    Inactive,

    /// <summary>As it was before the cut-scene started.</summary>
    Revert,
}
