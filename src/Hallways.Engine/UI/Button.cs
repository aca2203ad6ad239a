using Hallways.Engine.Events;

namespace Hallways.Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when a press that began on it is released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Calls bound in content and listeners added by code; runs before Update in the frame of the release.</summary>
    public EventList onClick { get; set; } = new();

    /// <summary>Before Update, when a press that began on the button is released on it: runs the click unless locked.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
