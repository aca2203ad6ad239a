using Hallways.Engine.Core;

namespace Hallways.Engine.Characters;

/// <summary>
/// The actions the player is standing in reach of; the HUD shows <see cref="Current"/> (the one entered last)
/// and the player code listens to <see cref="ActionStarted"/> to play the named animation.
/// </summary>
public sealed class ActionOffers : WorldSystem
{
    private readonly List<GenericActionTrigger> _offered = new();

    /// <summary>The action the Action button would run now, or null.</summary>
    public GenericActionTrigger? Current => _offered.Count > 0 ? _offered[^1] : null;

    /// <summary>Name of the current action for the prompt, or null when nothing is offered.</summary>
    public string? CurrentActionName => Current?.ActionName;

    /// <summary>Raised in Update when an action starts, before its event list runs.</summary>
    public event Action<GenericActionTrigger>? ActionStarted;

    /// <summary>The offers of a world, added on first use.</summary>
    public static ActionOffers Of(World world) => world.GetOrAddSystem<ActionOffers>();

    public override void OnSceneUnloading() => _offered.Clear();

    internal void Offer(GenericActionTrigger trigger)
    {
        _offered.Remove(trigger);
        _offered.Add(trigger);
    }

    internal void Withdraw(GenericActionTrigger trigger) => _offered.Remove(trigger);

    internal void RaiseStarted(GenericActionTrigger trigger)
    {
        try
        {
            ActionStarted?.Invoke(trigger);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"ActionStarted listener for '{trigger.ActionName}' on '{trigger.Transform.GetPath()}'");
        }
    }
}
