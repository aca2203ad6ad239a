using Hallways.Engine.Core;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>Marks a stretch of a level where the player may only go forward and back.</summary>
public sealed class DisableHorizontalInput : Behaviour
{
    /// <summary>Each time the object is switched on: asks the input to block sideways movement.</summary>
    protected override void OnEnable() => GameManager.Instance?.InvokeDisableHorizontalMovement();
}
