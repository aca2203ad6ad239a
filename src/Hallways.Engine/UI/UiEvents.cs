/*
 * Routes pointer events to components through the handler interfaces they implement, keeping no
 * state between calls. UiSystem resolves press, click, drag and scroll targets with FindHandler,
 * which climbs the hierarchy, then passes the result to Send, which delivers to that one object
 * and does not climb. Hover changes skip the search: UiSystem walks the ancestors itself and calls
 * Send on each.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Engine.UI;

/// <summary>Finding who handles a pointer event and handing it over, without allocating.</summary>
internal static class UiEvents
{
    /// <summary>The object itself or its nearest ancestor with a live handler for the event.</summary>
    public static GameObject? FindHandler(GameObject? from, PointerEventKind kind)
    {
        // A null start leaves t null, so the loop is skipped and the result is null. With a label
        // inside a button, a click that hits the label climbs to the button if only the button
        // handles clicks.
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler(t.GameObject, kind))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Gives the event to every live handler on the object; a fault is logged and the others still run.</summary>
    public static void Send(GameObject? target, PointerEventKind kind, PointerEventData data, Logger log)
    {
        // Null arrives when FindHandler found nobody. A target stored at press time may also have
        // died or been switched off before its Up or Drag is sent.
        if (target == null || !target.IsAlive || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked just before each component's turn, so one disabled by an earlier handler is
            // skipped.
            if (!IsLive(c))
            {
                continue;
            }

            try
            {
                SendTo(c, kind, data);
            }
            catch (Exception e)
            {
                log.Exception(e, $"pointer {kind} on {c.GetType().Name} at '{target.Transform.GetPath()}'");
            }

            // A handler may destroy or deactivate its own object; the remaining components then
            // get nothing.
            if (!target.IsAlive || !target.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    private static bool HasHandler(GameObject go, PointerEventKind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (IsLive(c) && Handles(c, kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Components that are not a Behaviour have no enabled state to check, so not being destroyed
    /// is enough.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// Keep in step with SendTo: a kind listed only here would be found by FindHandler but
    /// delivered to nobody.
    /// </summary>
    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => false,
    };

    private static void SendTo(Component c, PointerEventKind kind, PointerEventData data)
    {
        // Send passes every live component without asking Handles, so the type guards make a
        // component lacking the interface a silent no-op.
        switch (kind)
        {
            case PointerEventKind.Enter when c is IPointerEnterHandler h:
                h.OnPointerEnter(data);
                break;
            case PointerEventKind.Exit when c is IPointerExitHandler h:
                h.OnPointerExit(data);
                break;
            case PointerEventKind.Down when c is IPointerDownHandler h:
                h.OnPointerDown(data);
                break;
            case PointerEventKind.Up when c is IPointerUpHandler h:
                h.OnPointerUp(data);
                break;
            case PointerEventKind.Click when c is IPointerClickHandler h:
                h.OnPointerClick(data);
                break;
            case PointerEventKind.Drag when c is IDragHandler h:
                h.OnDrag(data);
                break;
            case PointerEventKind.Scroll when c is IScrollHandler h:
                h.OnScroll(data);
                break;
        }
    }
}
