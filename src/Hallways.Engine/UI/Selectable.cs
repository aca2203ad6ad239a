using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// A control the player points at (button, toggle, slider): follows hover and press and tints its target
/// graphic for the state it is in. Locked when not interactable or under a non-interactable canvas group.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _held;

    /// <summary>Off, the control ignores the pointer and wears <see cref="DisabledColor"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that is tinted; the one on the same object when not set (looked up when first tinted).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while a press on the control is held over it.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while the control is locked.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The state the control shows now.</summary>
    public SelectableState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectableState.Disabled;
            }

            if (_held && _hovered)
            {
                return SelectableState.Pressed;
            }

            return _hovered ? SelectableState.Highlighted : SelectableState.Normal;
        }
    }

    /// <summary>True while a press that began on this control is held.</summary>
    protected bool IsHeld => _held;

    /// <summary>True when the control and every canvas group above it let the player use it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Before Update, when the pointer comes over the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    /// <summary>Before Update, when the pointer leaves the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    /// <summary>Before Update, when a press goes down on the control.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _held = IsInteractable();
        ApplyTint();
    }

    /// <summary>Before Update, when the press that went down on the control ends.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _hovered = false;
        _held = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = NormalColor;
        }
    }

    // Canvas groups above can lock or unlock the control without telling it; the look catches up each frame.
    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (!Awoken)
        {
            return;
        }

        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic == null)
        {
            return;
        }

        TargetGraphic.Tint = State switch
        {
            SelectableState.Disabled => DisabledColor,
            SelectableState.Pressed => PressedColor,
            SelectableState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }
}
