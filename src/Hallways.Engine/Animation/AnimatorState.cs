namespace Hallways.Engine.Animation;

/// <summary>
/// A state of a layer: plays one clip, blends several clips by a float parameter, or plays nothing (an empty
/// state lets lower layers show through). Transitions lead out of it.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Layer.State", set when the state is added to a layer.</summary>
    public int FullPathHash { get; internal set; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Loops when true, holds the last pose when false; null follows the clip.</summary>
    public bool? Loop { get; set; }

    /// <summary>Float parameter that picks the mix of <see cref="Motions"/>; null for a single-clip state.</summary>
    public string? BlendParameter { get; set; }

    /// <summary>Clips blended by the parameter, in rising threshold order.</summary>
    public List<BlendMotion> Motions { get; } = new();

    public List<AnimatorStateTransition> Transitions { get; } = new();

    public List<StateBehaviourSpec> Behaviours { get; } = new();

    internal int BlendParameterIndex { get; set; } = -1;

    internal bool IsBlend => BlendParameter != null && Motions.Count > 0;

    /// <summary>True when playback wraps around instead of holding at the end.</summary>
    public bool Loops => Loop ?? (IsBlend ? Motions[0].Clip.Loop : Clip?.Loop ?? false);

    /// <summary>Adds a transition to another state of the same layer.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition(destination) { Duration = duration };
        Transitions.Add(t);
        return t;
    }

    /// <summary>Makes this a blended state over <paramref name="parameter"/>.</summary>
    public AnimatorState BlendBy(string parameter, params BlendMotion[] motions)
    {
        BlendParameter = parameter;
        Motions.Clear();
        Motions.AddRange(motions);
        Motions.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    /// <summary>Attaches one behaviour instance that every animator using this set shares.</summary>
    public StateMachineBehaviour AddBehaviour(StateMachineBehaviour shared)
    {
        Behaviours.Add(new StateBehaviourSpec(shared.GetType(), () => shared, true));
        return shared;
    }

    /// <summary>Attaches a behaviour made fresh for each animator and set up by <paramref name="setup"/>.</summary>
    public void AddBehaviour<T>(Action<T>? setup = null) where T : StateMachineBehaviour, new()
    {
        Behaviours.Add(new StateBehaviourSpec(typeof(T), () =>
        {
            var b = new T();
            setup?.Invoke(b);
            return b;
        }, false));
    }

    /// <summary>Attaches a behaviour made fresh for each animator by a factory (content loading).</summary>
    public void AddBehaviour(Type type, Func<StateMachineBehaviour> factory) => Behaviours.Add(new StateBehaviourSpec(type, factory, false));

    /// <summary>Seconds of one play-through at the current blend (at speed 1).</summary>
    internal float LengthAt(float blendValue)
    {
        if (!IsBlend)
        {
            return Clip?.Length ?? 1f;
        }

        Blend(blendValue, out var a, out var b, out var w);
        return Motions[a].Clip.Length + ((Motions[b].Clip.Length - Motions[a].Clip.Length) * w);
    }

    /// <summary>The two neighbouring motions around a parameter value and the weight of the second.</summary>
    internal void Blend(float value, out int a, out int b, out float weightB)
    {
        var m = Motions;
        if (value <= m[0].Threshold || m.Count == 1)
        {
            a = b = 0;
            weightB = 0f;
            return;
        }

        for (var i = 1; i < m.Count; i++)
        {
            if (value < m[i].Threshold)
            {
                a = i - 1;
                b = i;
                var span = m[i].Threshold - m[a].Threshold;
                weightB = span > 1e-6f ? (value - m[a].Threshold) / span : 1f;
                return;
            }
        }

        a = b = m.Count - 1;
        weightB = 0f;
    }
}
