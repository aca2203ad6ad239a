using Hallways.Engine.Events;

namespace Hallways.Engine.Timeline;

/// <summary>What a <see cref="SignalReceiver"/> does for one signal name.</summary>
public sealed class SignalReaction
{
    public string Signal { get; set; } = string.Empty;

    public EventList Reaction { get; set; } = new();
}
