namespace Hallways.Engine.Animation;

/// <summary>What a layer of an animator is playing: the state's hashes, how far it has got and how long it is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed, bool loop)
    {
        State = state;
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.NameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Hash of "Layer.State", e.g. <c>Animator.StringToHash("Base Layer.Happy")</c>; 0 when nothing plays.</summary>
    public int FullPathHash { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int ShortNameHash { get; }

    /// <summary>Play-throughs so far: the whole part counts loops, the fraction is the progress in the current one.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play-through at speed 1 (for a blend, at the current mix).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>The state's name, for logs and tools.</summary>
    public string Name => State?.Name ?? string.Empty;

    internal AnimatorState? State { get; }

    /// <summary>True when the state's short name or "Layer.State" path is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        if (State == null)
        {
            return false;
        }

        var h = Animator.StringToHash(name);
        return h == FullPathHash || h == ShortNameHash;
    }
}
