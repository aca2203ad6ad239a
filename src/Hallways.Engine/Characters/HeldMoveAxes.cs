using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Characters;

/// <summary>
/// The ground axes a held stick walks along. They are taken from the camera when the stick is pushed and kept
/// while it stays pushed the same way, so a camera swinging round behind the player does not bend her walk.
/// </summary>
public sealed class HeldMoveAxes : WorldSystem
{
    /// <summary>True while a walk holds axes.</summary>
    public bool IsHeld { get; private set; }

    public Vector3 Forward { get; private set; }

    public Vector3 Right { get; private set; }

    /// <summary>Holds the given axes (the controller's Update, when a push starts or turns).</summary>
    public void Hold(Vector3 forward, Vector3 right)
    {
        Forward = forward;
        Right = right;
        IsHeld = true;
    }

    /// <summary>The stick was let go: the next push reads the camera again.</summary>
    public void Release() => IsHeld = false;

    public override void OnSceneUnloading() => IsHeld = false;
}
