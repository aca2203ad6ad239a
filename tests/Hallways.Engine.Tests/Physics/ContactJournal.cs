/*
 * Gives a test a record of the contact callbacks on one object. On attaches it, the enter and exit
 * handlers append to a single list in the order they are called, and the stay handlers only raise
 * counters, so a long contact does not flood the list.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback it hears as "Kind:OtherTag" (stays are counted, not written).</summary>
internal sealed class ContactJournal : Behaviour,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public List<string> Lines { get; } = new();

    public int TriggerStays { get; private set; }

    public int CollisionStays { get; private set; }

    public ContactPoint LastEnterContact { get; private set; }

    public EnterSnapshot LastEnterSnapshot { get; private set; }

    public void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter:" + other.Tag);

    public void OnTriggerStay(Collider other) => TriggerStays++;

    public void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.Tag);

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add("CollisionEnter:" + collision.Tag);
        // Contact values are read during the callback so that a test can look at them after the
        // step; each new enter replaces those of the one before.
        LastEnterContact = collision.GetContact(0);
        LastEnterSnapshot = new EnterSnapshot(collision.RelativeVelocity, collision.ContactCount);
    }

    public void OnCollisionStay(Collision collision) => CollisionStays++;

    public void OnCollisionExit(Collision collision) => Lines.Add("CollisionExit:" + collision.Tag);

    public static ContactJournal On(GameObject go) => go.AddComponent<ContactJournal>();

    public readonly record struct EnterSnapshot(System.Numerics.Vector3 RelativeVelocity, int ContactCount);
}
