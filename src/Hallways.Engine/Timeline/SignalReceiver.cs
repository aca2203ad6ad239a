using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Reacts to the signals cut-scenes send to its object: each signal name runs its own event list (calls bound
/// in content, then listeners added by code). Called during the cut-scene step, after Update.
/// </summary>
public sealed class SignalReceiver : Component
{
    /// <summary>The reactions by signal name, as content sets them.</summary>
    public List<SignalReaction> Reactions { get; set; } = new();

    /// <summary>The event list of a signal, made empty on first use so code can add listeners.</summary>
    public EventList GetReaction(string signal)
    {
        var r = Find(signal);
        if (r == null)
        {
            r = new SignalReaction { Signal = signal };
            Reactions.Add(r);
        }

        return r.Reaction;
    }

    /// <summary>Runs the reaction to a signal; false when the receiver has none for it.</summary>
    public bool Receive(string signal)
    {
        var r = Find(signal);
        if (r == null)
        {
            return false;
        }

        r.Reaction.Invoke();
        return true;
    }

    private SignalReaction? Find(string signal)
    {
        for (var i = 0; i < Reactions.Count; i++)
        {
            if (string.Equals(Reactions[i].Signal, signal, StringComparison.Ordinal))
            {
                return Reactions[i];
            }
        }

        return null;
    }
}
