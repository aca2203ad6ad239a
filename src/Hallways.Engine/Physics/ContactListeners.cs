using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Engine.Physics;

/// <summary>Hands a contact callback to every awake behaviour of an object, in 3D and in 2D alike.</summary>
internal static class ContactListeners
{
    /// <summary>
    /// Disabled behaviours hear contacts too (one may switch itself on in response); behaviours on inactive
    /// objects do not. A listener that throws is logged and the others still hear.
    /// </summary>
    public static void Notify<T>(GameObject go, in T message, Logger log) where T : struct, IContactMessage
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsDestroyed: false, Awoken: true } b)
            {
                continue;
            }

            try
            {
                message.SendTo(b);
            }
            catch (Exception e)
            {
                log.Exception(e, $"{message.Describe()} of {b.GetType().Name} on '{go.Transform.GetPath()}'");
            }
        }
    }
}
