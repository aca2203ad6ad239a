/*
 * Carries one contact callback to a behaviour, with a struct each for 3D triggers, collisions and
 * 2D zones. ContactListeners.Notify builds nothing itself: it calls SendTo on each awake
 * behaviour, and SendTo picks the handler by testing the kind and the behaviour's interface
 * together. Describe is called there only when a handler throws, to build the log line.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>A trigger enter, stay or exit with the other side's collider.</summary>
internal readonly struct TriggerMessage(Collider other, ContactEventKind kind) : IContactMessage
{
    public void SendTo(Behaviour behaviour)
    {
        // There is no default case, so a behaviour that lacks the interface for this kind is
        // passed over: one with only a stay handler, sent Enter, matches nothing.
        switch (kind)
        {
            case ContactEventKind.Enter when behaviour is ITriggerEnterHandler h:
                h.OnTriggerEnter(other);
                break;
            case ContactEventKind.Stay when behaviour is ITriggerStayHandler h:
                h.OnTriggerStay(other);
                break;
            case ContactEventKind.Exit when behaviour is ITriggerExitHandler h:
                h.OnTriggerExit(other);
                break;
        }
    }

    public string Describe() => $"trigger {kind}";
}

/// <summary>A collision enter, stay or exit, seen from one side.</summary>
internal readonly struct CollisionMessage(Collision collision, ContactEventKind kind) : IContactMessage
{
    public void SendTo(Behaviour behaviour)
    {
        switch (kind)
        {
            case ContactEventKind.Enter when behaviour is ICollisionEnterHandler h:
                // Listeners reached by this message share one Collision instance, so a change to
                // it would show in all of them.
                h.OnCollisionEnter(collision);
                break;
            case ContactEventKind.Stay when behaviour is ICollisionStayHandler h:
                h.OnCollisionStay(collision);
                break;
            case ContactEventKind.Exit when behaviour is ICollisionExitHandler h:
                h.OnCollisionExit(collision);
                break;
        }
    }

    public string Describe() => $"collision {kind}";
}

/// <summary>A 2D zone enter, stay or exit with the other zone.</summary>
internal readonly struct Trigger2DMessage(Collider2D other, ContactEventKind kind) : IContactMessage
{
    public void SendTo(Behaviour behaviour)
    {
        switch (kind)
        {
            // The 2D interfaces are separate from the 3D ones, so a behaviour must implement these
            // to hear of zones.
            case ContactEventKind.Enter when behaviour is ITriggerEnter2DHandler h:
                h.OnTriggerEnter2D(other);
                break;
            case ContactEventKind.Stay when behaviour is ITriggerStay2DHandler h:
                h.OnTriggerStay2D(other);
                break;
            case ContactEventKind.Exit when behaviour is ITriggerExit2DHandler h:
                h.OnTriggerExit2D(other);
                break;
        }
    }

    public string Describe() => $"2D trigger {kind}";
}
