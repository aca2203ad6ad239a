using System.Text.Json.Serialization;
using Hallways.Engine.Animation;

namespace Hallways.Engine.Timeline;

/// <summary>
/// A stretch of time on a track. Animation clips name a <see cref="State"/> of the bound animator's set or
/// a loose <see cref="Clip"/>; subtitle clips carry <see cref="Text"/>; activation and camera clips need
/// only their time.
/// </summary>
public sealed class TimelineClip
{
    /// <summary>Seconds from the start of the cut-scene.</summary>
    public float Start { get; set; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Duration { get; set; }

    [JsonIgnore]
    public float End => Start + Duration;

    /// <summary>Animator state to fade into when the clip begins.</summary>
    public string? State { get; set; }

    /// <summary>Name of a clip in the clip library to play when the clip begins (instead of a state).</summary>
    public string? Clip { get; set; }

    /// <summary>Animator layer to play on.</summary>
    public int Layer { get; set; }

    /// <summary>Seconds to fade into the state or clip.</summary>
    public float CrossFade { get; set; } = 0.2f;

    /// <summary>Subtitle text.</summary>
    public string? Text { get; set; }

    [JsonIgnore]
    internal AnimationClip? ResolvedClip { get; set; }

    /// <summary>True while <paramref name="time"/> lies in [Start, End).</summary>
    public bool Contains(double time) => time >= Start && time < End;
}
