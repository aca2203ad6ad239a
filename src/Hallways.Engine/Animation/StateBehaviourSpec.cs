namespace Hallways.Engine.Animation;

/// <summary>How a state's behaviour is made for each animator: a fresh configured instance, or one shared instance.</summary>
public sealed class StateBehaviourSpec
{
    private readonly Func<StateMachineBehaviour> _create;

    internal StateBehaviourSpec(Type type, Func<StateMachineBehaviour> create, bool shared)
    {
        Type = type;
        _create = create;
        Shared = shared;
    }

    public Type Type { get; }

    /// <summary>True when every animator uses the same instance.</summary>
    public bool Shared { get; }

    internal StateMachineBehaviour Create() => _create();
}
