using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

// Turning the raw pointer into enter/exit, down/up, click, drag and scroll events for the controls.
public sealed partial class UiSystem
{
    /// <summary>
    /// How far (screen pixels) a press may wander before a drag handler above the pressed control (a scrolling
    /// list) takes it over and the control's click is called off.
    /// </summary>
    public const float DragThresholdPixels = 10f;

    private readonly PointerEventData _pointer = new();
    private GameObject? _hovered;
    private GameObject? _downTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _pressing;
    private bool _clickCalledOff;
    private Vector2 _lastPosition;
    private bool _seenPointer;

    /// <summary>True when the pointer was over something of the UI that takes it, as of this frame's pointer pass.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>True while a press that began on the UI is held (a slider being dragged off its track, say).</summary>
    public bool IsPointerCapturedByUi => _pressing && _pointer.PressedObject != null;

    /// <summary>The topmost object under the pointer that takes it, as of this frame's pointer pass.</summary>
    public GameObject? HoveredObject => _hovered;

    /// <summary>Before Update: lays out the UI and hands this frame's pointer events to the controls.</summary>
    public override void BeforeUpdate()
    {
        Rebuild();
        var input = World.Input;
        var position = input.PointerPosition;
        var hit = HitTest(position);
        IsPointerOverUi = hit != null;
        _pointer.Position = position;
        _pointer.Delta = _seenPointer ? position - _lastPosition : Vector2.Zero;
        _pointer.HoveredObject = hit;
        _pointer.ScrollDelta = input.ScrollDelta;
        _pointer.PixelsPerUnit = _mapping.Scale;
        _lastPosition = position;
        _seenPointer = true;

        UpdateHover(hit);
        if (input.PointerPressedThisFrame)
        {
            BeginPress(hit, position);
        }

        if (_pressing && input.PointerHeld && _pointer.Delta != Vector2.Zero)
        {
            ContinueDrag(position);
        }

        if (_pressing && (input.PointerReleasedThisFrame || !input.PointerHeld))
        {
            EndPress(hit);
        }

        if (input.ScrollDelta != 0f && hit != null)
        {
            UiEvents.Send(UiEvents.FindHandler(hit, PointerEventKind.Scroll), PointerEventKind.Scroll, _pointer, World.Log);
        }
    }

    /// <summary>A new scene drops whatever the pointer was over or pressing.</summary>
    public override void OnSceneUnloading()
    {
        _hovered = null;
        _downTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _pressing = false;
        _pointer.PressedObject = null;
        _pointer.HoveredObject = null;
    }

    private void UpdateHover(GameObject? next)
    {
        if (next == _hovered)
        {
            return;
        }

        var previous = _hovered;
        _hovered = next;
        var shared = SharedAncestor(previous, next);
        for (var t = previous?.Transform; t != null && t != shared; t = t.Parent)
        {
            UiEvents.Send(t.GameObject, PointerEventKind.Exit, _pointer, World.Log);
        }

        for (var t = next?.Transform; t != null && t != shared; t = t.Parent)
        {
            UiEvents.Send(t.GameObject, PointerEventKind.Enter, _pointer, World.Log);
        }
    }

    private void BeginPress(GameObject? hit, Vector2 position)
    {
        _pressing = true;
        _clickCalledOff = false;
        _downTarget = UiEvents.FindHandler(hit, PointerEventKind.Down);
        _clickTarget = UiEvents.FindHandler(hit, PointerEventKind.Click);
        _dragTarget = UiEvents.FindHandler(hit, PointerEventKind.Drag);
        _pointer.PressPosition = position;
        _pointer.PressedObject = _downTarget ?? _clickTarget ?? _dragTarget;
        UiEvents.Send(_downTarget, PointerEventKind.Down, _pointer, World.Log);
    }

    private void ContinueDrag(Vector2 position)
    {
        if (_dragTarget == null)
        {
            return;
        }

        if (!_clickCalledOff && _dragTarget != _clickTarget && Vector2.Distance(position, _pointer.PressPosition) > DragThresholdPixels)
        {
            // The list under the button is being dragged: the button lets go and will not click.
            _clickCalledOff = true;
            _clickTarget = null;
            if (_downTarget != _dragTarget)
            {
                UiEvents.Send(_downTarget, PointerEventKind.Up, _pointer, World.Log);
                _downTarget = null;
            }
        }

        UiEvents.Send(_dragTarget, PointerEventKind.Drag, _pointer, World.Log);
    }

    private void EndPress(GameObject? hit)
    {
        var down = _downTarget;
        var click = _clickTarget;
        _pressing = false;
        _downTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        UiEvents.Send(down, PointerEventKind.Up, _pointer, World.Log);
        if (click != null && !_clickCalledOff && UiEvents.FindHandler(hit, PointerEventKind.Click) == click)
        {
            UiEvents.Send(click, PointerEventKind.Click, _pointer, World.Log);
        }

        _pointer.PressedObject = null;
    }

    private static Transform? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }

        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }
}
