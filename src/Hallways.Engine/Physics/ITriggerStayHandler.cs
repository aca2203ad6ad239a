namespace Hallways.Engine.Physics;

/// <summary>
/// Implemented by a behaviour to hear of contacts of its object's colliders (and, on a rigidbody's object, of
/// its children's colliders). Called during the physics step, after the behaviours' FixedUpdate, even on a
/// disabled behaviour so it can enable itself in response; never on an inactive object.
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Runs every fixed step while the overlap lasts.</summary>
    void OnTriggerStay(Collider other);
}
