namespace Hallways.Engine.Animation;

/// <summary>
/// A way out of a state: taken when every condition holds and, with an exit time, once the state's normalized
/// time has reached it. The destination fades in over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>When true the transition waits until the source's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source to leave at (1 = the end of its first play-through).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Crossfade seconds.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may fire while the destination is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition that the named trigger is set (it is reset when the transition is taken).</summary>
    public AnimatorStateTransition WhenTrigger(string trigger)
    {
        Conditions.Add(new AnimatorCondition(trigger, AnimatorConditionMode.If));
        return this;
    }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes the transition wait for the end of the source (or another normalized exit time).</summary>
    public AnimatorStateTransition OnEnd(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
