namespace Hallways.Engine.Physics;

/// <summary>
/// Implemented by a behaviour to hear of contacts of its object's colliders (and, on a rigidbody's object, of
/// its children's colliders). Called during the physics step, after the behaviours' FixedUpdate, even on a
/// disabled behaviour so it can enable itself in response; never on an inactive object.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Runs in the fixed step another collider first overlaps a trigger of this object, or a collider of this object enters a trigger.</summary>
    void OnTriggerEnter(Collider other);
}
