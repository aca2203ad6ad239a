namespace Hallways.Engine.Animation;

/// <summary>A layer of an animation set: its states, where it starts, and how strongly it lays over the layers below.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();

    public AnimatorControllerLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in; the first state added when not set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Weight the layer starts with; the base layer always counts fully.</summary>
    public float DefaultWeight { get; set; } = 1f;

    public AvatarMask Mask { get; set; } = AvatarMask.FullBody;

    /// <summary>When true, IK handlers are called for this layer after the pose is set.</summary>
    public bool IKPass { get; set; } = true;

    /// <summary>Transitions that can be taken from whatever state the layer is in.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a state; the first one added becomes the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => AddState(new AnimatorState(name, clip));

    public AnimatorState AddState(AnimatorState state)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, state.Name, StringComparison.Ordinal))
            {
                throw new ArgumentException($"layer '{Name}' already has a state named '{state.Name}'", nameof(state));
            }
        }

        state.FullPathHash = Animator.StringToHash(Name + "." + state.Name);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition(destination) { Duration = duration };
        AnyStateTransitions.Add(t);
        return t;
    }
}
