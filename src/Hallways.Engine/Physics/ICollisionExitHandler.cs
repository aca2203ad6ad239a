namespace Hallways.Engine.Physics;

/// <summary>
/// Implemented by a behaviour to hear of contacts of its object's colliders (and, on a rigidbody's object, of
/// its children's colliders). Called during the physics step, after the behaviours' FixedUpdate, even on a
/// disabled behaviour so it can enable itself in response; never on an inactive object.
/// </summary>
public interface ICollisionExitHandler
{
    /// <summary>Runs in the fixed step they part, or the next step after either side is deactivated, disabled or destroyed.</summary>
    void OnCollisionExit(Collision collision);
}
